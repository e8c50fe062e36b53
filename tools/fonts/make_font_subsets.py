#!/usr/bin/python3
"""Makes the game's bundled fonts: subsets of Noto Sans and of the regional Noto Sans CJK faces.

The Latin face keeps whole blocks (Latin, Cyrillic, Vietnamese), so names typed by players in those
scripts draw too. Each CJK face keeps printable ASCII, CJK punctuation, full-width forms and every
character of its own language's texts (its language file and its name on the languages screen), so the
game looks the same on a machine without CJK fonts. Other text falls back to the system's fonts.

Sources come from Debian's packages fonts-noto-core and fonts-noto-cjk; the subsetting is fonttools'
pyftsubset (Debian's fonttools). Run from anywhere:

    tools/fonts/make_font_subsets.py            # writes src/Quillora.Game/resources/Fonts
    tools/fonts/make_font_subsets.py --check    # fails when a shipped text has a character no font holds
"""

import argparse
import json
import os
import subprocess
import sys
import tempfile

from fontTools.ttLib import TTFont

REPO = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
RESOURCES = os.path.join(REPO, "src", "Quillora.Game", "resources")
LANGUAGES = os.path.join(RESOURCES, "Languages")
FONTS = os.path.join(RESOURCES, "Fonts")

LATIN_SOURCE = "/usr/share/fonts/truetype/noto/NotoSans-{weight}.ttf"
CJK_SOURCE = "/usr/share/fonts/opentype/noto/NotoSansCJK-{weight}.ttc"
WEIGHTS = ("Regular", "Bold")

# Index of each regional face in the Noto Sans CJK collections, and the languages it draws.
CJK_FACES = {
    "JP": (0, ["ja"]),
    "KR": (1, ["ko"]),
    "SC": (2, ["zh-cn"]),
    "TC": (3, ["zh-tw"]),
}
LATIN_LANGUAGES = ["en", "de", "es", "fr", "id", "pt", "ru", "vi"]

LATIN_RANGES = [
    (0x0020, 0x007E), (0x00A0, 0x024F),  # Basic Latin, Latin-1, Latin Extended-A and -B
    (0x0300, 0x036F),                    # combining diacritics
    (0x0400, 0x052F),                    # Cyrillic and its supplement
    (0x1E00, 0x1EFF),                    # Latin Extended Additional: Vietnamese
    (0x2000, 0x206F), (0x20A0, 0x20C0),  # general punctuation, currency signs
    (0x2116, 0x2116), (0x2122, 0x2122),  # numero, trade mark
]
CJK_RANGES = [
    (0x0020, 0x007E), (0x00A0, 0x00A0),
    (0x2010, 0x2027), (0x2030, 0x203B),  # dashes, quotes, ellipsis, per mille, reference mark
    (0x3000, 0x303F),                    # CJK symbols and punctuation
    (0x3041, 0x3096), (0x30A0, 0x30FF),  # kana, for the Japanese face
    (0xFF01, 0xFF5E), (0xFF61, 0xFF65),  # full-width forms, half-width punctuation
]


def family_name(region):
    return "Quillora CJK " + region


def texts_of(code):
    """Every text the game ships in one language: its file's translations and its name in the list."""
    with open(os.path.join(LANGUAGES, code + ".json"), encoding="utf-8") as f:
        texts = list(json.load(f).values())
    with open(os.path.join(RESOURCES, "Languages.json"), encoding="utf-8") as f:
        for entry in json.load(f)["LanguageList"]:
            if entry["LanguageCode"] == code:
                texts.append(entry["LanguageString"])
    return texts


def code_points(texts, ranges=()):
    points = set()
    for low, high in ranges:
        points.update(range(low, high + 1))
    for text in texts:
        points.update(ord(c) for c in text if c not in "\n\r\t")
    return points


def all_names():
    with open(os.path.join(RESOURCES, "Languages.json"), encoding="utf-8") as f:
        return [entry["LanguageString"] for entry in json.load(f)["LanguageList"]]


def subset(source, number, points, output):
    with tempfile.NamedTemporaryFile("w", suffix=".txt", delete=False) as f:
        f.write(",".join("U+%04X" % p for p in sorted(points)))
        unicodes = f.name
    try:
        # An argument list, never a shell; no hinting (the engine rasterises without it).
        subprocess.run(
            ["pyftsubset", source, "--font-number=%d" % number, "--unicodes-file=" + unicodes,
             "--output-file=" + output, "--no-hinting", "--name-IDs=*",
             "--notdef-outline", "--drop-tables+=DSIG"],
            check=True)
    finally:
        os.unlink(unicodes)


def rename(path, family, weight):
    """A subset is a modified font: it gets a family of its own, so it never hides the system's full face."""
    font = TTFont(path, recalcTimestamp=False)
    names = font["name"]
    full = family + ("" if weight == "Regular" else " " + weight)
    postscript = family.replace(" ", "") + "-" + weight
    for record in list(names.names):
        if record.nameID in (1, 16):
            record.string = family
        elif record.nameID == 4:
            record.string = full
        elif record.nameID in (3, 6):
            record.string = postscript
    font.save(path)


def missing(font_path, points):
    cmap = TTFont(font_path).getBestCmap()
    return sorted(p for p in points if p not in cmap and p > 0x20)


def build():
    os.makedirs(FONTS, exist_ok=True)
    latin_texts = [t for code in LATIN_LANGUAGES for t in texts_of(code)] + all_names()
    latin_points = code_points(latin_texts, LATIN_RANGES)
    for weight in WEIGHTS:
        out = os.path.join(FONTS, "NotoSans-%s.ttf" % weight)
        # Characters the Latin face does not have (CJK names) are drawn by the CJK faces.
        cmap = TTFont(LATIN_SOURCE.format(weight=weight)).getBestCmap()
        subset(LATIN_SOURCE.format(weight=weight), 0, {p for p in latin_points if p in cmap}, out)
    for region, (index, codes) in CJK_FACES.items():
        points = code_points([t for code in codes for t in texts_of(code)], CJK_RANGES)
        for weight in WEIGHTS:
            out = os.path.join(FONTS, "QuilloraCJK%s-%s.otf" % (region, weight))
            subset(CJK_SOURCE.format(weight=weight), index, points, out)
            rename(out, family_name(region), weight)


def check():
    """Every character of every shipped text is held by the face that draws its language."""
    failures = []
    for code in LATIN_LANGUAGES:
        need = code_points(texts_of(code))
        for weight in WEIGHTS:
            lost = missing(os.path.join(FONTS, "NotoSans-%s.ttf" % weight), need)
            if lost:
                failures.append("%s (%s): %s" % (code, weight, " ".join("U+%04X" % p for p in lost)))
    for region, (_, codes) in CJK_FACES.items():
        need = code_points([t for code in codes for t in texts_of(code)])
        for weight in WEIGHTS:
            lost = missing(os.path.join(FONTS, "QuilloraCJK%s-%s.otf" % (region, weight)), need)
            if lost:
                failures.append("%s (%s): %s" % (region, weight, " ".join("U+%04X" % p for p in lost)))
    for line in failures:
        print("missing characters, run tools/fonts/make_font_subsets.py: " + line, file=sys.stderr)
    return 1 if failures else 0


def main():
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("--check", action="store_true", help="only check that the fonts cover the texts")
    args = parser.parse_args()
    if args.check:
        return check()
    build()
    return check()


if __name__ == "__main__":
    sys.exit(main())
