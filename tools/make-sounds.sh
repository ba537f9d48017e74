#!/usr/bin/env bash
# Regenerates every sound effect under assets/Resources/Audio/SFX from nothing but SoX and eSpeak NG.
# Output: 16-bit mono WAV at 22.05 kHz. SoX runs with -R so noise and dither repeat exactly.
set -euo pipefail

for tool in sox espeak-ng; do
  command -v "$tool" >/dev/null || { echo "missing $tool (apt-get install -y sox espeak-ng)" >&2; exit 1; }
done

root="$(cd "$(dirname "$0")/.." && pwd)"
out="$root/assets/Resources/Audio/SFX"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
mkdir -p "$out"

RATE=22050
FMT=(-r "$RATE" -c 1 -b 16)

# bell NAME FREQ SECONDS GAIN_DB BRIGHT_DB: a struck bell (fundamental plus the inharmonic partials of a
# small bell) with a fast attack and a logarithmic decay. BRIGHT_DB lifts the upper partials.
bell() {
  local name="$1" freq="$2" len="$3" gain="$4" bright="$5"
  local p=0
  for ratio_db in "1:0" "2.76:-9" "5.40:-16" "8.93:-22"; do
    local ratio="${ratio_db%%:*}" db="${ratio_db##*:}"
    local f
    f=$(awk -v a="$freq" -v r="$ratio" 'BEGIN { printf "%.2f", a * r }')
    if [ "$ratio" != "1" ]; then db=$(awk -v d="$db" -v b="$bright" 'BEGIN { print d + b }'); fi
    local plen
    plen=$(awk -v l="$len" -v r="$ratio" 'BEGIN { printf "%.3f", l / sqrt(r) }')
    sox -R -n "${FMT[@]}" "$work/$name.p$p.wav" synth "$plen" sine "$f" gain "$db" fade l 0.004 "$plen" "$plen"
    sox -R "$work/$name.p$p.wav" "$work/$name.q$p.wav" pad 0 "$(awk -v l="$len" -v p="$plen" 'BEGIN { printf "%.3f", l - p }')"
    p=$((p + 1))
  done
  sox -R -m "$work/$name".q*.wav "${FMT[@]}" "$work/$name.wav" gain -n "$gain"
}

# at NAME SECONDS: NAME delayed by SECONDS of silence.
at() { sox -R "$work/$1.wav" "$work/$1.at.wav" pad "$2"; echo "$work/$1.at.wav"; }

# mix OUT IN...: sums the inputs (shorter ones padded) and normalises to -3 dBFS.
mix() {
  local dest="$1"; shift
  if [ $# -eq 1 ]; then sox -R "$1" "${FMT[@]}" "$dest" gain -n -3; else sox -R -m "$@" "${FMT[@]}" "$dest" gain -n -3; fi
}

note() { awk -v n="$1" 'BEGIN { printf "%.2f", 440 * 2 ^ ((n - 69) / 12) }'; }

# Matches: two-note rising chimes on a major pentatonic ladder, each step higher and brighter, so a
# longer combo climbs. Match_sound is the first rung, Match7 the top.
ladder=(72 74 76 79 81 84 86 88 91)
i=0
for name in Match_sound Match2 Match3 Match4 Match5 Match6 Match7; do
  low=$(note "${ladder[$i]}"); high=$(note "${ladder[$((i + 2))]}")
  bright=$(awk -v i="$i" 'BEGIN { print i * 1.5 }')
  bell "$name.a" "$low" 0.55 -6 "$bright"
  bell "$name.b" "$high" 0.55 -4 "$bright"
  mix "$out/$name.wav" "$work/$name.a.wav" "$(at "$name.b" 0.08)"
  i=$((i + 1))
done

# Super combos: a quick four-note arpeggio; the second is an octave up with a longer tail.
for entry in "SuperCombo1:72:0" "SuperCombo2:84:3"; do
  name="${entry%%:*}"; rest="${entry#*:}"; base="${rest%%:*}"; bright="${rest##*:}"
  parts=()
  k=0
  for step in 0 4 7 12; do
    bell "$name.$k" "$(note $((base + step)))" 0.7 -5 "$bright"
    parts+=("$(at "$name.$k" "$(awk -v k="$k" 'BEGIN { print k * 0.06 }')")")
    k=$((k + 1))
  done
  mix "$out/$name.wav" "${parts[@]}"
done

# DropSand: a soft pour of sand, pink noise darkened and grained by a fast tremolo, swelling in and out.
sox -R -n "${FMT[@]}" "$out/DropSand.wav" synth 0.38 pinknoise gain -6 lowpass 2200 highpass 250 \
  tremolo 37 70 fade q 0.03 0.38 0.28 gain -n -9

# SelectPiece: a light pick-up click, a short upward blip over a tick of noise.
sox -R -n "${FMT[@]}" "$work/sel.tone.wav" synth 0.06 sine 700:1500 fade q 0.002 0.06 0.05
sox -R -n "${FMT[@]}" "$work/sel.tick.wav" synth 0.012 whitenoise gain -12 highpass 3000 fade 0 0.012 0.01
mix "$out/SelectPiece.wav" "$work/sel.tone.wav" "$work/sel.tick.wav"

# ButtonClickDefault: a dull, very short click.
sox -R -n "${FMT[@]}" "$out/ButtonClickDefault.wav" synth 0.035 triangle 520 lowpass 3000 \
  fade q 0.001 0.035 0.03 gain -n -4

# ScoreTally: a tiny bright tick, short enough to repeat every 70 ms.
sox -R -n "${FMT[@]}" "$out/ScoreTally.wav" synth 0.04 sine 2350 fade l 0.001 0.04 0.038 gain -n -8

# GameOver: a slow falling minor phrase (G4, E-flat 4, C4) on soft bells with a dark last note.
bell go.0 "$(note 67)" 0.9 -6 -6
bell go.1 "$(note 63)" 0.9 -6 -6
bell go.2 "$(note 60)" 1.4 -4 -9
mix "$out/GameOver.wav" "$work/go.0.wav" "$(at go.1 0.32)" "$(at go.2 0.64)"

# StartGame: a whoosh, band-passed noise that swells and fades over a rising tone.
sox -R -n "${FMT[@]}" "$work/st.noise.wav" synth 0.7 pinknoise bandpass 1100 0.8q phaser 0.8 0.74 3 0.4 0.5 -t \
  fade h 0.4 0.7 0.3
sox -R -n "${FMT[@]}" "$work/st.tone.wav" synth 0.7 sine 180:720 gain -14 fade h 0.35 0.7 0.3
mix "$out/StartGame.wav" "$work/st.noise.wav" "$work/st.tone.wav"

# RespawnHint: a gentle rising two-tone call with a slow shimmer.
bell rh.0 "$(note 69)" 0.7 -6 -4
bell rh.1 "$(note 76)" 0.9 -5 -4
mix "$work/rh.wav" "$work/rh.0.wav" "$(at rh.1 0.18)"
sox -R "$work/rh.wav" "${FMT[@]}" "$out/RespawnHint.wav" tremolo 6 20 gain -n -3

# AddDiamond: a sparkle, three very high bells a few milliseconds apart over a glint of noise.
bell ad.0 "$(note 96)" 0.35 -6 2
bell ad.1 "$(note 100)" 0.35 -6 2
bell ad.2 "$(note 103)" 0.4 -5 2
sox -R -n "${FMT[@]}" "$work/ad.glint.wav" synth 0.08 whitenoise gain -20 highpass 6000 fade 0 0.08 0.07
mix "$out/AddDiamond.wav" "$work/ad.0.wav" "$(at ad.1 0.035)" "$(at ad.2 0.07)" "$work/ad.glint.wav"

# Combo voice lines, spoken by eSpeak NG: brighter and a little faster as the praise grows.
for entry in "Good:150:55" "Great:150:60" "Excellent:145:62" "Fantastic:145:66" "Legendary:135:70"; do
  name="${entry%%:*}"; rest="${entry#*:}"; speed="${rest%%:*}"; pitch="${rest##*:}"
  espeak-ng -v en-us -s "$speed" -p "$pitch" -a 180 -w "$work/$name.raw.wav" "$name!"
  sox -R "$work/$name.raw.wav" "${FMT[@]}" "$out/$name.wav" gain -6 silence 1 0.01 0.1% reverse silence 1 0.01 0.1% reverse \
    highpass 120 lowpass 6500 reverb 20 50 60 gain -n -2
done

# The same praise in the game's other languages, each in eSpeak NG's voice for it, under Voice/<language code>/.
# English is the default above. Japanese is written in kana, which the Japanese voice reads.
voices="$root/assets/Resources/Audio/Voice"
rm -rf "$voices"
while IFS='|' read -r code voice good great excellent fantastic legendary; do
  mkdir -p "$voices/$code"
  set -- "Good:150:55:$good" "Great:150:60:$great" "Excellent:145:62:$excellent" "Fantastic:145:66:$fantastic" "Legendary:135:70:$legendary"
  for entry in "$@"; do
    IFS=: read -r name speed pitch text <<<"$entry"
    espeak-ng -v "$voice" -s "$speed" -p "$pitch" -a 180 -w "$work/$code.$name.raw.wav" "$text"
    sox -R "$work/$code.$name.raw.wav" "${FMT[@]}" "$voices/$code/$name.wav" gain -6 silence 1 0.01 0.1% reverse silence 1 0.01 0.1% \
      reverse highpass 120 lowpass 6500 reverb 20 50 60 gain -n -2
  done
done <<'WORDS'
zh-CN|cmn|好！|很棒！|优秀！|太棒了！|传奇！
zh-TW|cmn|好！|很棒！|優秀！|太棒了！|傳奇！
ja-JP|ja|いいね！|すごい！|すばらしい！|さいこう！|でんせつ！
ko-KR|ko|좋아요!|멋져요!|훌륭해요!|환상적이에요!|전설이에요!
fr-FR|fr-fr|Bien !|Super !|Excellent !|Fantastique !|Légendaire !
de-DE|de|Gut!|Toll!|Ausgezeichnet!|Fantastisch!|Legendär!
it-IT|it|Bene!|Ottimo!|Eccellente!|Fantastico!|Leggendario!
es-ES|es|¡Bien!|¡Genial!|¡Excelente!|¡Fantástico!|¡Legendario!
pt-PT|pt|Bom!|Ótimo!|Excelente!|Fantástico!|Lendário!
ru-RU|ru|Хорошо!|Отлично!|Превосходно!|Фантастика!|Легендарно!
ar-AE|ar|جيد!|رائع!|ممتاز!|مذهل!|أسطوري!
WORDS

du -ch "$out"/*.wav "$voices"/*/*.wav | tail -1
