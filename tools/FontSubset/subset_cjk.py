#!/usr/bin/python3
"""Cuts the CJK face of the game's Main font down to the characters our texts use.

The Main font (content/fonts/Main.font.json) tries its files in order for each character. This tool finds every
character of every localization table (content/localizations) and of extra-chars.txt beside it, drops the ones a
file listed before the CJK file already covers, and subsets Noto Sans CJK SC from Debian's fonts-noto-cjk to the
rest with pyftsubset (Debian's fonttools). Run it after changing a table; the font test fails until you do.

    /usr/bin/python3 tools/FontSubset/subset_cjk.py

Needs: apt-get install fonts-noto-cjk fonttools (tool time only; the game and its tests use the committed subset).
"""

import json
import os
import subprocess
import sys

from fontTools.ttLib import TTFont

REPO = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
FONTS = os.path.join(REPO, "content", "fonts")
TABLES = os.path.join(REPO, "content", "localizations")
EXTRA = os.path.join(os.path.dirname(os.path.abspath(__file__)), "extra-chars.txt")

SOURCE = "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc"
# Face 2 of the collection is Simplified Chinese; it carries the kana too.
SOURCE_FACE = 2
CJK_FILE = "NotoSansCJKsc-Subset.otf"
CHARS_FILE = "NotoSansCJKsc-Subset.chars.txt"


def table_chars():
    chars = set()
    names = sorted(n for n in os.listdir(TABLES) if n.startswith("localized_texts_"))
    if not names:
        sys.exit(f"no localized_texts_* tables in {TABLES}")
    for name in names:
        with open(os.path.join(TABLES, name), encoding="utf-8-sig") as f:
            chars.update(f.read())
    return chars


def extra_chars():
    chars = set()
    with open(EXTRA, encoding="utf-8") as f:
        for line in f:
            if not line.startswith("#"):
                chars.update(line.rstrip("\n"))
    return chars


def covered_before_cjk():
    with open(os.path.join(FONTS, "Main.font.json"), encoding="utf-8") as f:
        files = json.load(f)["files"]
    if CJK_FILE not in files:
        sys.exit(f"Main.font.json does not list {CJK_FILE}")
    covered = set()
    for name in files[: files.index(CJK_FILE)]:
        font = TTFont(os.path.join(FONTS, name), lazy=True)
        covered.update(chr(cp) for cp in font.getBestCmap())
        font.close()
    return covered


def main():
    wanted = table_chars() | extra_chars()
    # Line breaks and other controls are never drawn.
    wanted = {c for c in wanted if c.isprintable() or c == "\u3000"}
    needed = sorted(wanted - covered_before_cjk())
    chars_path = os.path.join(FONTS, CHARS_FILE)
    with open(chars_path, "w", encoding="utf-8", newline="\n") as f:
        f.write("".join(needed) + "\n")

    out = os.path.join(FONTS, CJK_FILE)
    command = [
        "pyftsubset", SOURCE,
        f"--font-number={SOURCE_FACE}",
        f"--text-file={chars_path}",
        f"--output-file={out}",
        # The game draws glyph by glyph: no shaping, no hinting, no vertical writing.
        "--layout-features=",
        "--no-hinting",
        "--desubroutinize",
        "--drop-tables+=BASE,VORG,vhea,vmtx,GDEF,GPOS,GSUB",
        # Keep the copyright, licence and trademark records of the name table.
        "--name-IDs=*",
        "--name-languages=*",
        "--notdef-outline",
    ]
    print(" ".join(command))
    subprocess.run(command, check=True)
    print(f"{CJK_FILE}: {len(needed)} characters, {os.path.getsize(out) // 1024} KB")


if __name__ == "__main__":
    main()
