#!/usr/bin/env bash
# Plays the real window under Xvfb with xdotool and checks the desktop conventions: Esc opens the settings
# during play and closes them again, leaving the window pauses behind the settings until they are closed,
# F11 goes fullscreen and back to the same place, a moved and resized window reopens where it was, and a
# window closed right after a drop keeps that move. Pictures and logs go to $OUT (default .ci/out/desktop).
# Needs: Xvfb, xdotool, xwininfo (x11-utils), xwd (x11-apps), ImageMagick's convert, python3, the .NET SDK.
set -euo pipefail

ROOT="$(cd "$(dirname "$0")/../.." && pwd)"
OUT="${OUT:-$ROOT/.ci/out/desktop}"
DATA="$(mktemp -d)"
mkdir -p "$OUT"
FAILED=0
GAME_PID=""
XVFB_PID=""

cleanup() {
    [ -n "$GAME_PID" ] && kill "$GAME_PID" 2>/dev/null || true
    [ -n "$XVFB_PID" ] && kill "$XVFB_PID" 2>/dev/null || true
    rm -rf "$DATA"
}
trap cleanup EXIT

check() { # check NAME CONDITION...
    local name="$1"
    shift
    if "$@"; then echo "ok   $name"; else echo "FAIL $name"; FAILED=1; fi
}

dotnet build "$ROOT/src/Sandbridge.Desktop" -c Release -v quiet -nologo >/dev/null
GAME="$ROOT/src/Sandbridge.Desktop/bin/Release/net10.0/Sandbridge.Desktop"

exec 3< <(Xvfb -displayfd 1 -screen 0 1280x2000x24 2>/dev/null)
XVFB_PID=$!
read -r DISPLAY_NUMBER <&3
export DISPLAY=":$DISPLAY_NUMBER"
ROOT_WINDOW="$(xwininfo -root | awk '/Window id/{print $4}')"

LOG="$DATA/data/Player.log"
log_has() { grep -qF -- "$1" "$LOG"; }
wait_log() { # wait_log TEXT [SECONDS]
    local i
    for ((i = 0; i < ${2:-10} * 10; i++)); do log_has "$1" && return 0; sleep 0.1; done
    return 1
}
count_log() { grep -cF -- "$1" "$LOG" || true; }
tap() { xdotool keydown "$1"; sleep 0.1; xdotool keyup "$1"; }
click() { # click X Y, in pixels of the 540 x 960 window
    xdotool mousemove --window "$WINDOW" "$1" "$2"; sleep 0.1
    xdotool mousedown 1; sleep 0.15; xdotool mouseup 1
}
drop_piece() { # from the middle slot of the tray up over the board, scaled from the 540 x 960 window to the current one
    local size width height y
    size="$(xdotool getwindowgeometry "$WINDOW" | awk '/Geometry/{print $2}')"
    width="${size%x*}"
    height="${size#*x}"
    xdotool mousemove --window "$WINDOW" $((width / 2)) $((800 * height / 960)); sleep 0.1; xdotool mousedown 1
    for y in 760 700 640 580 520 460 400 330; do
        xdotool mousemove --window "$WINDOW" $((width / 2)) $((y * height / 960)); sleep 0.05
    done
    sleep 0.1; xdotool mouseup 1
}
geometry() { xdotool getwindowgeometry "$WINDOW" | awk '/Position/{print $2} /Geometry/{print $2}' | tr '\n' ' '; }
shot() { xwd -id "$WINDOW" -out "$DATA/shot.xwd" && convert "$DATA/shot.xwd" "$OUT/$1.png"; }
start_game() {
    "$GAME" --data-dir "$DATA" >"$OUT/game-$1.out" 2>"$OUT/game-$1.err" &
    GAME_PID=$!
    WINDOW="$(xdotool search --sync --name Sandbridge | head -1)"
    wait_log "GameManager 初始化完成"
    sleep 3 # the loading screen gives way to the main screen
    xdotool windowfocus "$WINDOW"
}
close_game() {
    python3 "$ROOT/tests/desktop/wm_close.py" "$WINDOW"
    wait "$GAME_PID" || true
    GAME_PID=""
}
preference() { python3 -c "import json,sys; print(json.load(open(sys.argv[1]))[sys.argv[2]]['value'])" "$DATA/config/preferences.json" "$1"; }

start_game first
click 270 678
check "Play starts a run" wait_log "游戏开始！"
sleep 1.5

tap Escape
sleep 1
check "Esc during play pauses" wait_log "游戏已暂停" 2
shot esc-settings
tap Escape
check "Esc on the settings resumes" wait_log "游戏已恢复" 2
sleep 0.5

pauses="$(count_log "游戏已暂停")"
xdotool windowfocus "$ROOT_WINDOW"
sleep 1
check "leaving the window opens the settings" log_has "FocusPauseController: window lost the focus"
check "leaving the window pauses" test "$(count_log "游戏已暂停")" -gt "$pauses"
xdotool windowfocus "$WINDOW"
sleep 2
shot focus-back
check "coming back leaves the game paused" test "$(count_log "游戏已恢复")" -eq 1
tap Escape
check "Esc then resumes" wait_log "游戏已恢复" 2
sleep 0.5

before="$(geometry)"
tap F11
sleep 1
full="$(geometry)"
tap F11
sleep 1
check "F11 goes fullscreen ($full)" test "$full" = "0,0 1280x2000 "
check "F11 again restores $before" test "$(geometry)" = "$before"

xdotool windowmove "$WINDOW" 140 230
xdotool windowsize "$WINDOW" 600 1040
sleep 1
placed="$(geometry)"
drop_piece
sleep 0.3
close_game
check "closing mid-drop writes the waiting save" log_has "退出前写入待定存档"
check "the save is there" test -s "$DATA/data/sand_save.json"
check "the place is stored" test "$(preference window_x),$(preference window_y) $(preference window_width)x$(preference window_height) " = "$placed"

start_game second
check "the window reopens at $placed" test "$(geometry)" = "$placed"
click 300 735
check "Play again starts the restored run" wait_log "游戏开始！"
sleep 1.5
shot restored-run
close_game

[ "$FAILED" = 0 ] && echo "desktop conventions: all passed" || echo "desktop conventions: some failed"
exit "$FAILED"
