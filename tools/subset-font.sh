#!/usr/bin/env bash
# Regenerates content/fonts/GameFont.otf and content/fonts/OFL.txt from Debian's fonts-noto-cjk.
#
# The game ships a subset of Noto Sans CJK SC Regular that holds exactly the characters of the
# language table plus a fixed set (printable ASCII, common CJK and Latin punctuation, full-width
# digits), so the committed font stays small. Run this after every change to texts.tsv.
#
# Needs: apt-get update && apt-get install -y fonts-noto-cjk python3-fonttools
# Running it twice gives byte-identical output (the subsetter keeps the source's timestamps).
set -euo pipefail

repo_root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
texts="$repo_root/content/gamedatas/texts.tsv"
out_dir="$repo_root/content/fonts"
font_out="$out_dir/GameFont.otf"
licence_out="$out_dir/OFL.txt"

collection="${NOTO_CJK_TTC:-/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc}"
debian_copyright="/usr/share/doc/fonts-noto-cjk/copyright"
face_family="Noto Sans CJK SC"
face_style="Regular"

die() {
    echo "subset-font: $*" >&2
    exit 1
}

# Debian's python3-fonttools installs the module for the system interpreter only; a python3 found
# first on PATH (pyenv, venv) may not see it, so try the system one first.
python=""
for candidate in /usr/bin/python3 python3; do
    if command -v "$candidate" >/dev/null 2>&1 && "$candidate" -c 'import fontTools.subset' >/dev/null 2>&1; then
        python="$(command -v "$candidate")"
        break
    fi
done
[[ -n "$python" ]] || die "no python3 with fontTools found; run: apt-get install -y python3-fonttools"
[[ -f "$collection" ]] || die "font collection $collection is missing; run: apt-get install -y fonts-noto-cjk"
[[ -f "$debian_copyright" ]] || die "$debian_copyright is missing; run: apt-get install -y fonts-noto-cjk"
[[ -f "$texts" ]] || die "language table $texts is missing"

mkdir -p "$out_dir"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

# The .ttc holds the JP, KR, SC, TC, HK faces and their Mono variants; the face index is not
# stable across package versions, so find the SC face by its name table.
face_index="$("$python" - "$collection" "$face_family" "$face_style" <<'PY'
import sys
from fontTools.ttLib import TTCollection

path, family, style = sys.argv[1:4]
collection = TTCollection(path, lazy=True)
for index, face in enumerate(collection.fonts):
    names = face["name"]
    if names.getDebugName(1) == family and names.getDebugName(2) == style:
        print(index)
        break
else:
    sys.exit(f"no face '{family} {style}' in {path}")
PY
)"

# Characters to keep: every cell of the language table (comment lines and the key column left
# out), then the fixed set the windows need for numbers, counters and punctuation.
"$python" - "$texts" "$work/chars.txt" <<'PY'
import sys

source, target = sys.argv[1:3]
chars = set()
with open(source, encoding="utf-8") as table:
    lines = table.read().split("\n")
for line in lines[1:]:
    if not line or line.startswith("#"):
        continue
    for cell in line.split("\t")[1:]:
        chars.update(cell)

chars.update(chr(c) for c in range(0x20, 0x7F))          # printable ASCII: digits, letters, "X", ":"
chars.update("，。！？、：；“”‘’（）《》「」【】…—–·～　")  # CJK and Latin punctuation
chars.update(chr(c) for c in range(0xFF10, 0xFF1A))      # full-width digits
chars.update("×÷°％＋－／")                               # signs that show up next to numbers
chars.discard("\r")

with open(target, "w", encoding="utf-8") as out:
    out.write("".join(sorted(chars)))
print(f"subset-font: {len(chars)} characters", file=sys.stderr)
PY

"$python" -m fontTools.subset "$collection" \
    --font-number="$face_index" \
    --text-file="$work/chars.txt" \
    --layout-features=kern \
    --drop-tables+=vhea,vmtx,VORG \
    --output-file="$work/GameFont.otf"

# The result must be one CFF-flavoured OpenType face (what raylib's stb_truetype reads) that maps
# every requested character.
"$python" - "$work/GameFont.otf" "$work/chars.txt" <<'PY'
import sys
from fontTools.ttLib import TTFont

path, chars_path = sys.argv[1:3]
with open(path, "rb") as data:
    tag = data.read(4)
if tag != b"OTTO":
    sys.exit(f"subset-font: {path} is not a single CFF OpenType face (tag {tag!r})")
font = TTFont(path)
cmap = font.getBestCmap()
with open(chars_path, encoding="utf-8") as chars:
    missing = [c for c in chars.read() if ord(c) not in cmap and c != "\n"]
if missing:
    sys.exit("subset-font: the source face lacks " + " ".join(f"U+{ord(c):04X}" for c in missing))
PY

# OFL 1.1 asks for the copyright notice and the licence with every copy: the notice comes from the
# face's own name table, the licence text from Debian's copyright file.
"$python" - "$work/GameFont.otf" "$debian_copyright" "$work/OFL.txt" <<'PY'
import sys
from fontTools.ttLib import TTFont

font_path, copyright_path, target = sys.argv[1:4]
notice = TTFont(font_path)["name"].getDebugName(0)
with open(copyright_path, encoding="utf-8") as source:
    lines = source.read().split("\n")
# The first "License: SIL-1.1" line names the licence of a Files paragraph; the text follows the
# stand-alone licence paragraph, the one whose next line is indented.
starts = [i for i, line in enumerate(lines[:-1]) if line == "License: SIL-1.1" and lines[i + 1].startswith(" ")]
body = []
for line in lines[starts[0] + 1:] if starts else []:
    if not line.startswith(" "):
        break
    text = line[1:]
    body.append("" if text == "." else text)
if not body:
    sys.exit(f"subset-font: no SIL-1.1 licence text in {copyright_path}")
with open(target, "w", encoding="utf-8", newline="\n") as out:
    out.write(f"{notice}\n")
    out.write("Noto Sans CJK SC, subset for this game; taken from Debian's fonts-noto-cjk package.\n\n")
    out.write("This Font Software is licensed under the SIL Open Font License, Version 1.1.\n\n")
    out.write("\n".join(body).rstrip("\n") + "\n")
PY

mv "$work/GameFont.otf" "$font_out"
mv "$work/OFL.txt" "$licence_out"
echo "subset-font: wrote $font_out ($(stat -c %s "$font_out") bytes) and $licence_out"
