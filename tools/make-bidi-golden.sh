#!/usr/bin/env bash
# Regenerates the golden table of right-to-left display forms checked by BidiGoldenTests: every Arabic text of the
# translation table and the mixed cases below, each line as GNU FriBidi shapes and orders it for a right-to-left
# paragraph (its `fribidi` command, from the libfribidi-bin package). One case a line: input, a tab, expected.
# An argument writes the table there instead (CI compares a fresh one with the committed one).
set -euo pipefail
root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
out="${1:-$root/tests/Sandbridge.Tests/CoreFramework/I18NSystem/bidi-golden.tsv}"
command -v fribidi >/dev/null || { echo "fribidi is missing: apt-get install libfribidi-bin" >&2; exit 1; }

cases="$(mktemp)"
trap 'rm -f "$cases"' EXIT
python3 - "$root/assets/Resources/Configs/I18NLanguages.csv" >"$cases" <<'PY'
import csv, sys
rows = list(csv.reader(open(sys.argv[1], encoding="utf-8-sig")))
column = rows[0].index("ar-AE")
seen = []
for row in rows[1:]:
    for line in row[column].split("\n"):
        if line.strip() and line not in seen:
            seen.append(line)
extra = [
    "مرحبا Hello World",
    "Hello World مرحبا",
    "النتيجة: 1,250 نقطة",
    "المستوى 12 من 40",
    "السعر 15% اليوم",
    "٣٤٥ نقطة",
    "العدد ١٢٣٬٤٥٦ هنا",
    "(مرحبا) Hello",
    "مرحبا (Hello) عالم",
    "[Hi] سلام {x}",
    "سلام «دنیا»",
    "پدر و مادر چای گرم",
    "ژاله گل کوچک یک",
    "اعداد ۱۲۳۴ فارسی",
    "مرحبا 😀 عالم",
    "😀 Hello 🎉 مرحبا",
    "مَرْحَبًا بِكُمْ",
    "e\u0301 مرحبا a\u0300b",
    "سلام، دنیا؟",
    "!سلام",
    "a - b مرحبا",
    "v1.2.3 إصدار",
    "مرحبا user@example.com",
    "الأرقام 1+2=3",
    "لا إله",
    "x ≤ y مرحبا",
    "كلمة‌ای با فاصله",
]
for line in seen + extra:
    print(line)
PY

: >"$out"
while IFS= read -r line; do
  # FriBidi keeps the string's length by following each lam-alef ligature with U+FEFF, which draws nothing: dropped.
  shown="$(printf '%s\n' "$line" | fribidi --nopad --nobreak --rtl --reordernsm | sed 's/\xEF\xBB\xBF//g')"
  printf '%s\t%s\n' "$line" "$shown" >>"$out"
done <"$cases"
echo "wrote $(wc -l <"$out") cases to $out"
