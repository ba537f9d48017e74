#!/bin/sh
# Cuts one small font per language out of the Noto fonts, down to the characters that language's
# translations use (plus printable ASCII where the font has it), writes the font table and the
# licence beside the fonts, and fails when a font misses a character its language needs.
# Needs: apt-get install -y fonts-noto-core fonts-noto-cjk python3-fonttools
set -eu
cd "$(dirname "$0")/.."
PYTHON=${PYTHON:-/usr/bin/python3}
exec "$PYTHON" - <<'PY'
import csv, json, os, re, tempfile
from fontTools import merge, subset
from fontTools.ttLib import TTCollection, TTFont

RES = "assets/Resources"
TABLE = os.path.join(RES, "Configs", "I18NLanguages.csv")
OUT = os.path.join(RES, "Fonts")
NOTO = "/usr/share/fonts/truetype/noto"
CJK = "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc"
CJK_INDEX = {"Noto Sans CJK JP": "ja-JP", "Noto Sans CJK KR": "ko-KR", "Noto Sans CJK SC": "zh-CN", "Noto Sans CJK TC": "zh-TW"}

# Each language's own name is drawn in its font too (a language list may show it).
NAMES = {"zh-CN": "简体中文", "zh-TW": "繁體中文", "en-US": "English", "ja-JP": "日本語", "ko-KR": "한국어",
         "fr-FR": "Français", "de-DE": "Deutsch", "it-IT": "Italiano", "es-ES": "Español", "pt-PT": "Português",
         "ru-RU": "Русский", "ar-AE": "العربية"}
LATIN = {"en-US", "fr-FR", "de-DE", "it-IT", "es-ES", "pt-PT", "ru-RU"}
ASCII = [chr(c) for c in range(0x20, 0x7F)]
# Always needed: digits for scores, '?' for the renderer's missing-glyph fallback, the placeholder braces.
REQUIRED = set("0123456789?+,.{}% ")
# Arabic is drawn in presentation forms (the renderer does no shaping): keep them all.
ARABIC_FORMS = [chr(c) for c in list(range(0xFE70, 0xFEFD)) + list(range(0x0621, 0x064B))]

with open(TABLE, encoding="utf-8") as f:
    rows = [r for r in csv.reader(line.strip() for line in f if line.strip())]
header = [h.strip() for h in rows[0]]
texts = {code: [] for code in NAMES}
for row in rows[1:]:
    for i, code in enumerate(header[1:], start=1):
        if code in texts and i < len(row):
            texts[code].append(row[i].strip())

sources = {code: os.path.join(NOTO, "NotoSans-Regular.ttf") for code in LATIN}
sources["ar-AE"] = os.path.join(NOTO, "NotoSansArabic-Regular.ttf")
tmp = tempfile.mkdtemp()
for i, font in enumerate(TTCollection(CJK).fonts):
    code = CJK_INDEX.get(font["name"].getDebugName(4))
    if code:
        path = os.path.join(tmp, code + ".otf")
        font.recalcTimestamp = False
        font.save(path)
        sources[code] = path

os.makedirs(OUT, exist_ok=True)
for old in os.listdir(OUT):
    if old.startswith("Sandbridge-"):
        os.remove(os.path.join(OUT, old))

def cut(source, unicodes, options):
    # Keep the source's timestamp so that regenerating unchanged fonts changes no bytes.
    font = TTFont(source, recalcTimestamp=False)
    sub = subset.Subsetter(options)
    sub.populate(unicodes=unicodes)
    sub.subset(font)
    return font

entries, problems = [], []
for code in NAMES:
    needed = set("".join(texts[code]) + NAMES[code]) | REQUIRED
    wanted = needed | set(ASCII) | (set(ARABIC_FORMS) if code == "ar-AE" else set())
    source = sources[code]
    cmap = TTFont(source, fontNumber=0).getBestCmap()
    ext = os.path.splitext(source)[1]
    name = "Sandbridge-" + code + ext
    options = subset.Options()
    # The renderer neither shapes nor kerns nor hints: outlines and the character map are all it reads.
    options.layout_features = []
    options.hinting = False
    options.desubroutinize = True
    options.notdef_outline = True
    font = cut(source, [ord(c) for c in wanted if ord(c) in cmap], options)
    if code == "ar-AE":
        # Noto Sans Arabic has the digits but not the rest of ASCII ('?', '+', braces): take those from Noto Sans.
        latin = sources["en-US"]
        latin_cmap = TTFont(latin).getBestCmap()
        extra = [ord(c) for c in wanted if ord(c) not in cmap and ord(c) in latin_cmap]
        parts = [os.path.join(tmp, "ar-main.ttf"), os.path.join(tmp, "ar-latin.ttf")]
        font.save(parts[0])
        cut(latin, extra, options).save(parts[1])
        stamps = (font["head"].created, font["head"].modified)
        font = merge.Merger().merge(parts)
        font["head"].created, font["head"].modified = stamps
        font.recalcTimestamp = False
        cmap = font.getBestCmap()
    missing = sorted(c for c in needed if ord(c) not in font.getBestCmap())
    if missing:
        problems.append(code + ": " + " ".join("U+%04X" % ord(c) for c in missing))
    font.save(os.path.join(OUT, name))
    # raylib loads only the glyphs it is given and cannot list a font's characters: name them beside the font.
    with open(os.path.join(OUT, os.path.splitext(name)[0] + ".chars.txt"), "w", encoding="utf-8") as f:
        f.write("".join(chr(c) for c in sorted(font.getBestCmap()) if c >= 0x20) + "\n")
    entries.append({"languageCode": code, "normalFont": "Fonts/" + name, "tmpFont": "Fonts/" + name})

if problems:
    raise SystemExit("characters missing from the fonts:\n" + "\n".join(problems))

with open(os.path.join(RES, "Configs", "I18NFontConfig.json"), "w", encoding="utf-8") as f:
    json.dump({"fontConfigs": entries}, f, ensure_ascii=False, indent=2)
    f.write("\n")

with open("/usr/share/doc/fonts-noto-cjk/copyright", encoding="utf-8") as f:
    text = f.read()
body = text[text.index("License: SIL-1.1\n -----"):].split("\n", 1)[1]
lines = []
for line in body.splitlines():
    if line and not line.startswith(" "):
        break
    lines.append("" if line.strip() == "." else line[1:])
with open(os.path.join(OUT, "OFL.txt"), "w", encoding="utf-8") as f:
    f.write("The fonts in this folder are subsets of the Noto fonts (Noto Sans, Noto Sans Arabic, Noto Sans CJK),\n")
    f.write("Copyright 2010-2020 Google Inc. and Google LLC; Copyright 2014-2021 Adobe (http://www.adobe.com/)\n")
    f.write("for Noto Sans CJK. They are licensed under the SIL Open Font License, Version 1.1:\n\n")
    f.write("\n".join(lines).rstrip() + "\n")
# The game hands a CFF font to the native loader only when it is one of these, unchanged (FontFileCheck).
import hashlib
with open(os.path.join(OUT, "cff-fonts.sha256"), "w", encoding="utf-8") as f:
    for name in sorted(n for n in os.listdir(OUT) if n.endswith(".otf")):
        with open(os.path.join(OUT, name), "rb") as font:
            f.write("%s  %s\n" % (hashlib.sha256(font.read()).hexdigest(), name))
total = sum(os.path.getsize(os.path.join(OUT, n)) for n in os.listdir(OUT))
print("fonts written to %s, %d bytes in all" % (OUT, total))
PY
