"""The camp props, true to size (a metre is a unit), front towards +Y, the origin on the ground
under the middle of the footprint: a ridge tent of canvas and a wooden watchtower with a platform
at four metres, a rail and a roof. The missions place them as blocks of their own shape.

blender -b --factory-startup --python tools/assets/models/camp.py -- assets/models
"""

import math
import os
import sys

sys.path.insert(0, os.path.dirname(__file__))
from modelkit import Model, out_dir  # noqa: E402

CANVAS = "#8C8461"
CANVAS_DARK = "#6E6849"
POLE = "#5E4A32"
WOOD = "#8A6A3F"
WOOD_DARK = "#6B4F2E"
ROOF = "#4F5B3A"
DARK = "#30353D"


def tent():
    # 3 wide, 4 deep, 2.2 high: two canvas slopes meeting at the ridge, the flap end and the back.
    m = Model("tent")
    m.bone("body", (0, 0, 0), (0, 0.3, 0))
    half, height, depth = 1.5, 2.2, 4.0
    slope = math.hypot(half, height)
    angle = math.degrees(math.atan2(height, half))
    for side in (-1, 1):
        m.box("body", (side * half / 2, 0, height / 2), (slope, depth, 0.05), CANVAS, turn=(0, side * angle, 0))
    # The ends are wedges of boxes stepping up to the ridge.
    steps = 6
    for end, shade in ((depth / 2, CANVAS_DARK), (-depth / 2, CANVAS)):
        for i in range(steps):
            z = (i + 0.5) * height / steps
            width = 2 * half * (1 - (i + 0.5) / steps)
            m.box("body", (0, end, z), (width, 0.04, height / steps), shade)
    m.box("body", (0, depth / 2 + 0.01, 0.7), (0.7, 0.04, 1.4), DARK)
    for y in (depth / 2 + 0.3, -depth / 2 - 0.3):
        m.beam("body", (0, y * 0.93, 0), (0, y * 0.93, height + 0.2), 0.06, 0.06, POLE)
    return m


def tower():
    # 3 x 3 at the foot, the platform's floor at 4 m, a rail round it and a roof, 6.5 m in all.
    m = Model("tower")
    m.bone("body", (0, 0, 0), (0, 0.3, 0))
    foot, top, floor = 1.4, 1.2, 4.0
    for x in (-1, 1):
        for y in (-1, 1):
            m.beam("body", (x * foot, y * foot, 0), (x * top, y * top, floor), 0.2, 0.2, WOOD_DARK)
            m.beam("body", (x * top, y * top, floor), (x * top, y * top, 6.0), 0.14, 0.14, WOOD_DARK)
    # Cross braces on every side, half way up.
    for a, b in (((-1, -1), (1, -1)), ((1, -1), (1, 1)), ((1, 1), (-1, 1)), ((-1, 1), (-1, -1))):
        m.beam("body", (a[0] * foot, a[1] * foot, 0.3), (b[0] * 1.3, b[1] * 1.3, 2.2), 0.1, 0.1, WOOD)
        m.beam("body", (a[0] * 1.3, a[1] * 1.3, 2.2), (b[0] * top, b[1] * top, floor - 0.2), 0.1, 0.1, WOOD)
    m.box("body", (0, 0, floor), (2.8, 2.8, 0.15), WOOD)
    for side in (-1, 1):
        m.box("body", (side * 1.35, 0, floor + 1.0), (0.08, 2.8, 0.1), WOOD)
        m.box("body", (0, side * 1.35, floor + 1.0), (2.8, 0.08, 0.1), WOOD)
        m.box("body", (side * 1.35, 0, floor + 0.45), (0.05, 2.8, 0.7), WOOD_DARK)
        m.box("body", (0, -1.35, floor + 0.45), (2.8, 0.05, 0.7), WOOD_DARK)
    m.box("body", (0, 0, 6.1), (3.2, 3.2, 0.15), ROOF)
    m.box("body", (0, 0, 6.35), (2.0, 2.0, 0.3), ROOF)
    # The ladder up the front.
    m.beam("body", (-0.3, foot + 0.25, 0), (-0.3, top + 0.1, floor), 0.06, 0.06, WOOD_DARK)
    m.beam("body", (0.3, foot + 0.25, 0), (0.3, top + 0.1, floor), 0.06, 0.06, WOOD_DARK)
    for i in range(1, 11):
        t = i / 11
        y = (foot + 0.25) * (1 - t) + (top + 0.1) * t
        m.box("body", (0, y, floor * t), (0.6, 0.05, 0.05), WOOD)
    return m


if __name__ == "__main__":
    folder = out_dir()
    tent().export(folder)
    tower().export(folder)
