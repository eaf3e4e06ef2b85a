#!/usr/bin/env python3
"""Draws the solver's difficulty figure per stage as bars, coloured and labelled by pack, into a PNG.

    dotnet run --project src/Cordlight -- --solve all --json /tmp/solve.json
    python3 tools/plot-difficulty.py /tmp/solve.json docs/difficulty.png

Only the standard library: the PNG is written with zlib, the labels with a small bitmap font of its own.
A bar with a "+" above it is a stage the solver gave up on (the figure then covers what it played); a
stage whose authored checks failed has a red frame.
"""

import json
import struct
import sys
import zlib

# 5 x 7 glyphs, one string of five characters per row ("#" is ink). Lower case is drawn as upper case.
FONT = {
    "0": [" ### ", "#   #", "#  ##", "# # #", "##  #", "#   #", " ### "],
    "1": ["  #  ", " ##  ", "  #  ", "  #  ", "  #  ", "  #  ", " ### "],
    "2": [" ### ", "#   #", "    #", "   # ", "  #  ", " #   ", "#####"],
    "3": ["#####", "   # ", "  #  ", "   # ", "    #", "#   #", " ### "],
    "4": ["   # ", "  ## ", " # # ", "#  # ", "#####", "   # ", "   # "],
    "5": ["#####", "#    ", "#### ", "    #", "    #", "#   #", " ### "],
    "6": ["  ## ", " #   ", "#    ", "#### ", "#   #", "#   #", " ### "],
    "7": ["#####", "    #", "   # ", "  #  ", " #   ", " #   ", " #   "],
    "8": [" ### ", "#   #", "#   #", " ### ", "#   #", "#   #", " ### "],
    "9": [" ### ", "#   #", "#   #", " ####", "    #", "   # ", " ##  "],
    "A": [" ### ", "#   #", "#   #", "#####", "#   #", "#   #", "#   #"],
    "B": ["#### ", "#   #", "#   #", "#### ", "#   #", "#   #", "#### "],
    "C": [" ### ", "#   #", "#    ", "#    ", "#    ", "#   #", " ### "],
    "D": ["#### ", "#   #", "#   #", "#   #", "#   #", "#   #", "#### "],
    "E": ["#####", "#    ", "#    ", "#### ", "#    ", "#    ", "#####"],
    "F": ["#####", "#    ", "#    ", "#### ", "#    ", "#    ", "#    "],
    "G": [" ### ", "#   #", "#    ", "# ###", "#   #", "#   #", " ####"],
    "H": ["#   #", "#   #", "#   #", "#####", "#   #", "#   #", "#   #"],
    "I": [" ### ", "  #  ", "  #  ", "  #  ", "  #  ", "  #  ", " ### "],
    "J": ["  ###", "   # ", "   # ", "   # ", "   # ", "#  # ", " ##  "],
    "K": ["#   #", "#  # ", "# #  ", "##   ", "# #  ", "#  # ", "#   #"],
    "L": ["#    ", "#    ", "#    ", "#    ", "#    ", "#    ", "#####"],
    "M": ["#   #", "## ##", "# # #", "# # #", "#   #", "#   #", "#   #"],
    "N": ["#   #", "#   #", "##  #", "# # #", "#  ##", "#   #", "#   #"],
    "O": [" ### ", "#   #", "#   #", "#   #", "#   #", "#   #", " ### "],
    "P": ["#### ", "#   #", "#   #", "#### ", "#    ", "#    ", "#    "],
    "Q": [" ### ", "#   #", "#   #", "#   #", "# # #", "#  # ", " ## #"],
    "R": ["#### ", "#   #", "#   #", "#### ", "# #  ", "#  # ", "#   #"],
    "S": [" ####", "#    ", "#    ", " ### ", "    #", "    #", "#### "],
    "T": ["#####", "  #  ", "  #  ", "  #  ", "  #  ", "  #  ", "  #  "],
    "U": ["#   #", "#   #", "#   #", "#   #", "#   #", "#   #", " ### "],
    "V": ["#   #", "#   #", "#   #", "#   #", "#   #", " # # ", "  #  "],
    "W": ["#   #", "#   #", "#   #", "# # #", "# # #", "# # #", " # # "],
    "X": ["#   #", "#   #", " # # ", "  #  ", " # # ", "#   #", "#   #"],
    "Y": ["#   #", "#   #", " # # ", "  #  ", "  #  ", "  #  ", "  #  "],
    "Z": ["#####", "    #", "   # ", "  #  ", " #   ", "#    ", "#####"],
    " ": ["     "] * 7,
    ".": ["     ", "     ", "     ", "     ", "     ", " ##  ", " ##  "],
    "'": ["  #  ", "  #  ", " #   ", "     ", "     ", "     ", "     "],
    ",": ["     ", "     ", "     ", "     ", " ##  ", "  #  ", " #   "],
    ":": ["     ", " ##  ", " ##  ", "     ", " ##  ", " ##  ", "     "],
    "-": ["     ", "     ", "     ", "#####", "     ", "     ", "     "],
    "+": ["     ", "  #  ", "  #  ", "#####", "  #  ", "  #  ", "     "],
    "(": ["   # ", "  #  ", " #   ", " #   ", " #   ", "  #  ", "   # "],
    ")": [" #   ", "  #  ", "   # ", "   # ", "   # ", "  #  ", " #   "],
    "/": ["    #", "    #", "   # ", "  #  ", " #   ", "#    ", "#    "],
}

PACK_COLOURS = [(76, 132, 230), (240, 150, 50), (200, 70, 110), (90, 180, 120), (150, 110, 210), (110, 110, 110)]
BACKGROUND = (250, 250, 248)
INK = (40, 40, 48)
GRID = (222, 222, 226)
FAIL = (220, 30, 30)


class Canvas:
    def __init__(self, width, height):
        self.width = width
        self.height = height
        self.pixels = bytearray(BACKGROUND * (width * height))

    def rect(self, x0, y0, x1, y1, colour):
        x0, x1 = max(0, min(x0, x1)), min(self.width, max(x0, x1))
        y0, y1 = max(0, min(y0, y1)), min(self.height, max(y0, y1))
        row = bytes(colour) * (x1 - x0)
        for y in range(y0, y1):
            start = (y * self.width + x0) * 3
            self.pixels[start:start + len(row)] = row

    def frame(self, x0, y0, x1, y1, colour, thickness=2):
        self.rect(x0, y0, x1, y0 + thickness, colour)
        self.rect(x0, y1 - thickness, x1, y1, colour)
        self.rect(x0, y0, x0 + thickness, y1, colour)
        self.rect(x1 - thickness, y0, x1, y1, colour)

    def text(self, x, y, text, colour=INK, scale=2):
        """Draws text with its top left at (x, y); returns the width drawn."""
        cursor = x
        for char in text.upper():
            glyph = FONT.get(char, FONT[" "])
            for row, line in enumerate(glyph):
                for column, cell in enumerate(line):
                    if cell == "#":
                        self.rect(cursor + column * scale, y + row * scale,
                                  cursor + (column + 1) * scale, y + (row + 1) * scale, colour)
            cursor += 6 * scale
        return cursor - x

    @staticmethod
    def text_width(text, scale=2):
        return len(text) * 6 * scale

    def write_png(self, path):
        raw = b"".join(b"\x00" + bytes(self.pixels[y * self.width * 3:(y + 1) * self.width * 3]) for y in range(self.height))

        def chunk(kind, data):
            return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)

        header = struct.pack(">IIBBBBB", self.width, self.height, 8, 2, 0, 0, 0)
        with open(path, "wb") as out:
            out.write(b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header) + chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b""))


def plot(stages, path):
    bar, gap = 22, 8
    left, right, top, bottom = 70, 30, 90, 120
    plot_height = 340
    width = left + right + len(stages) * (bar + gap)
    width = max(width, 760)
    height = top + plot_height + bottom
    canvas = Canvas(width, height)

    packs = []
    for stage in stages:
        if stage.get("pack", "") not in packs:
            packs.append(stage.get("pack", ""))
    colour_of = {pack: PACK_COLOURS[i % len(PACK_COLOURS)] for i, pack in enumerate(packs)}

    canvas.text(left, 20, "Cordlight: the solver's difficulty per stage (0 to 10)", scale=3)
    canvas.text(left, 52, f"{len(stages)} stages, {sum(s.get('wins', 0) for s in stages)} winning sequences found", scale=2)
    canvas.text(left, 70, "+ gave up at the cap, red frame: an authored check failed", scale=1)

    base = top + plot_height
    for level in range(0, 11, 2):
        y = base - level * plot_height // 10
        canvas.rect(left, y, width - right, y + 1, GRID)
        label = str(level)
        canvas.text(left - 12 - Canvas.text_width(label), y - 7, label)
    canvas.rect(left, top, left + 2, base, INK)
    canvas.rect(left, base, width - right, base + 2, INK)

    x = left + gap
    pack_spans = []
    for index, stage in enumerate(stages):
        figure = max(0.0, min(10.0, float(stage.get("difficulty", 10.0))))
        pack = stage.get("pack", "")
        bar_top = base - round(figure * plot_height / 10)
        canvas.rect(x, bar_top, x + bar, base, colour_of[pack])
        if figure == 0:
            canvas.rect(x, base - 2, x + bar, base, colour_of[pack])
        if not (stage.get("authoredWins", True) and stage.get("losingLose", True)):
            canvas.frame(x - 3, bar_top - 3, x + bar + 3, base, FAIL, 3)
        if stage.get("gaveUp"):
            canvas.text(x + (bar - 10) // 2, bar_top - 28, "+")
        value = f"{figure:.1f}"
        canvas.text(x + (bar - Canvas.text_width(value, 1)) // 2, bar_top - 12, value, scale=1)
        number = stage.get("stage", "")[:2]
        canvas.text(x + (bar - Canvas.text_width(number, 1)) // 2 - 1, base + 8, number, scale=2 if len(number) < 2 else 1)
        if pack_spans and pack_spans[-1][0] == pack:
            pack_spans[-1][2] = x + bar
        else:
            pack_spans.append([pack, x, x + bar])
        x += bar + gap

    for pack, x0, x1 in pack_spans:
        canvas.rect(x0, base + 26, x1, base + 30, colour_of[pack])
        label = pack or "(no pack)"
        canvas.text((x0 + x1 - Canvas.text_width(label)) // 2, base + 38, label, colour_of[pack])
        canvas.rect(x0 - gap // 2 - 1, top, x0 - gap // 2, base, GRID)
    canvas.text(left, height - 30, "stage number, by pack in play order", scale=2)
    canvas.write_png(path)


def main(argv):
    if len(argv) != 3:
        print("usage: plot-difficulty.py SOLVE.json OUT.png", file=sys.stderr)
        return 2
    with open(argv[1], encoding="utf-8") as source:
        stages = json.load(source)
    if not isinstance(stages, list) or not stages:
        print(f"{argv[1]}: expected a JSON array of stage results", file=sys.stderr)
        return 2
    plot(stages, argv[2])
    print(f"wrote {argv[2]} ({len(stages)} stages)")
    return 0


if __name__ == "__main__":
    sys.exit(main(sys.argv))
