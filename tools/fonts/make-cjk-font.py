#!/usr/bin/python3
"""Builds content/fonts/WenQuanYiMicroHei-Subset.ttf from Debian's WenQuanYi Micro Hei.

The Debian file is a TrueType collection of two faces (proportional and mono), which the renderer cannot
open, and at 5 MB it is mostly glyphs the game never shows. This takes the proportional face alone and keeps
printable ASCII, common CJK punctuation and every character used by any column of content/localization/*.csv.
Run it again after a translation adds characters; check-content names any character no shipped font has.

Needs: apt-get install fonts-wqy-microhei python3-fonttools
"""
import csv
import pathlib
import sys

from fontTools import subset
from fontTools.ttLib import TTCollection

ROOT = pathlib.Path(__file__).resolve().parents[2]
SOURCE = pathlib.Path("/usr/share/fonts/truetype/wqy/wqy-microhei.ttc")
TARGET = ROOT / "content" / "fonts" / "WenQuanYiMicroHei-Subset.ttf"
FACE = "WenQuanYi Micro Hei"

# Marks a translator is likely to reach for even where today's texts do not use them.
EXTRA = "，。、；：？！“”‘’「」『』（）《》〈〉【】…—·～％＋－"


def used_characters():
    chars = {chr(c) for c in range(0x20, 0x7F)} | set(EXTRA)
    for path in sorted((ROOT / "content" / "localization").glob("*.csv")):
        with path.open(encoding="utf-8", newline="") as handle:
            for row in csv.reader(handle):
                for cell in row[1:]:
                    chars.update(cell)
    return {c for c in chars if c not in "\r\n"}


def main():
    collection = TTCollection(str(SOURCE))
    font = next(f for f in collection.fonts if f["name"].getDebugName(4) == FACE)
    wanted = used_characters()
    options = subset.Options()
    options.name_IDs = ["*"]
    options.name_languages = ["*"]
    options.notdef_outline = True
    options.hinting = False
    options.layout_features = ["*"]
    subsetter = subset.Subsetter(options)
    subsetter.populate(unicodes=[ord(c) for c in wanted])
    subsetter.subset(font)
    # Keep the source's timestamp so that the same texts always give the same file.
    font.recalcTimestamp = False
    font.save(str(TARGET))
    cmap = font.getBestCmap()
    missing = sorted(c for c in wanted if ord(c) not in cmap)
    print(f"{TARGET.relative_to(ROOT)}: {len(cmap)} characters, {TARGET.stat().st_size} bytes")
    if missing:
        print("not in the source face: " + " ".join(f"U+{ord(c):04X}" for c in missing))
        return 1
    return 0


if __name__ == "__main__":
    sys.exit(main())
