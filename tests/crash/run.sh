#!/usr/bin/env bash
# Crash safety: starts the game under Xvfb with the bot playing, kills it with SIGKILL at a random moment, and
# checks with --check-save that what the next start finds is either no save or a complete one that restores.
# Usage: tests/crash/run.sh [kills (default 25)] [path to the built Sandbridge.Desktop (default: Release build)]
# Ends with "crash test: N kills, N restored, N without a save, N broken"; exits 1 when any save was broken.
set -euo pipefail
exec </dev/null

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
kills="${1:-25}"
exe="${2:-$root/src/Sandbridge.Desktop/bin/Release/net10.0/Sandbridge.Desktop}"
if [[ ! -x "$exe" ]]; then
  echo "no executable at $exe; build it with: dotnet build src/Sandbridge.Desktop -c Release" >&2
  exit 2
fi

work="$(mktemp -d)"
data="$work/data"
xvfb_pid=""
cleanup() {
  if [[ -n "$xvfb_pid" ]]; then kill "$xvfb_pid" 2>/dev/null || true; fi
  rm -rf "$work"
}
trap cleanup EXIT

# One X server for every start; -displayfd picks a free display and tells us which.
Xvfb -displayfd 3 -screen 0 1280x2000x24 -nolisten tcp 3>"$work/display" 2>"$work/xvfb.log" &
xvfb_pid=$!
for _ in $(seq 50); do [[ -s "$work/display" ]] && break; sleep 0.1; done
export DISPLAY=":$(cat "$work/display")"

restored=0
none=0
broken=0
RANDOM=$(( $(date +%s) % 32768 ))
for i in $(seq "$kills"); do
  "$exe" --data-dir "$data" --autoplay >"$work/run-$i.log" 2>&1 &
  pid=$!
  # Between a second (still loading) and twenty (a run well under way, saving whenever the sand comes to rest).
  delay="$(( RANDOM % 1900 + 100 ))"
  sleep "$(printf '%d.%02d' $((delay / 100)) $((delay % 100)))"
  if ! kill -0 "$pid" 2>/dev/null; then
    echo "kill $i: the game had already exited; its log:" >&2
    tail -20 "$work/run-$i.log" >&2
    broken=$((broken + 1))
    continue
  fi

  kill -KILL "$pid"
  wait "$pid" 2>/dev/null || true
  if result="$("$exe" --data-dir "$data" --check-save)"; then
    case "$result" in
      *'"save":"restored"'*) restored=$((restored + 1)) ;;
      *) none=$((none + 1)) ;;
    esac
    echo "kill $i after ${delay}0 ms: $result"
  else
    broken=$((broken + 1))
    echo "kill $i after ${delay}0 ms: BROKEN $result"
    cp "$data/data/sand_save.json" "$root/tests/crash/broken-save-$i.json" 2>/dev/null || true
  fi
done

echo "crash test: $kills kills, $restored restored, $none without a save, $broken broken"
((broken == 0))
