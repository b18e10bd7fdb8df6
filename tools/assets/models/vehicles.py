"""The vehicles, true to size (a metre is a unit), nose towards +Y, the origin on the ground under
the middle of the footprint: the drivable car (a small army jeep, whose four wheels turn in the
clip Roll, one round a second) and the canvas-covered army truck the missions park as cover.

blender -b --factory-startup --python tools/assets/models/vehicles.py -- assets/models
"""

import math
import os
import sys

sys.path.insert(0, os.path.dirname(__file__))
from modelkit import Model, out_dir  # noqa: E402

DRAB = "#56633D"
DRAB_DARK = "#434E30"
CANVAS = "#7A7A55"
TYRE = "#23272D"
HUB = "#6E7681"
DARK = "#30353D"
SEAT = "#3B352C"
LAMP = "#E8DC9A"
RED = "#8E2F2A"

# The car fills the game's box of 2 x 4.2 x 1.5 m; its wheels are 0.84 m across.
CAR_WHEEL = 0.84
CAR_WHEELS = [(-0.82, 1.35), (0.82, 1.35), (-0.82, -1.3), (0.82, -1.3)]


def wheel(m, bone, x, y, diameter, width):
    m.tube(bone, (x, y, diameter / 2), width, diameter, TYRE, axis="X", sides=12)
    m.tube(bone, (x + (0.02 if x > 0 else -0.02), y, diameter / 2), width, diameter * 0.45, HUB, axis="X", sides=6)
    # A tread block shows the wheel turning.
    m.box(bone, (x, y, diameter - 0.02), (width + 0.02, 0.12, 0.05), DARK)


def car():
    m = Model("car")
    m.bone("body", (0, 0, 0.5), (0, 0.3, 0.5))
    names = ["wheel.FL", "wheel.FR", "wheel.RL", "wheel.RR"]
    for name, (x, y) in zip(names, CAR_WHEELS):
        m.bone(name, (x, y, CAR_WHEEL / 2), (x + (0.2 if x > 0 else -0.2), y, CAR_WHEEL / 2), "body")
        wheel(m, name, x, y, CAR_WHEEL, 0.3)

    # Chassis, the engine's hood and grille, the open tub with its two seats.
    m.box("body", (0, 0.05, 0.55), (1.7, 3.9, 0.25), DRAB_DARK)
    m.box("body", (0, 1.35, 0.88), (1.5, 1.3, 0.42), DRAB)
    m.box("body", (0, 2.02, 0.82), (1.4, 0.06, 0.5), DARK)
    for x in (-0.48, 0.48):
        m.tube("body", (x, 2.05, 0.92), 0.06, 0.18, LAMP, axis="Y", sides=8)
    m.box("body", (0, -0.75, 0.82), (1.9, 2.4, 0.3), DRAB)
    m.box("body", (-0.93, -0.75, 1.04), (0.06, 2.4, 0.16), DRAB)
    m.box("body", (0.93, -0.75, 1.04), (0.06, 2.4, 0.16), DRAB)
    m.box("body", (0, -1.93, 1.04), (1.9, 0.06, 0.16), DRAB)
    m.box("body", (0, 0.66, 0.9), (1.9, 0.1, 0.45), DRAB)
    for x in (-0.45, 0.45):
        m.box("body", (x, -0.15, 1.02), (0.56, 0.5, 0.12), SEAT)
        m.box("body", (x, -0.45, 1.3), (0.56, 0.1, 0.5), SEAT)
    m.box("body", (0, -1.3, 1.0), (1.7, 0.9, 0.06), DRAB_DARK)

    # Wings over the wheels.
    for x, y in CAR_WHEELS:
        m.box("body", (x * 1.07, y, 0.92), (0.36, 1.0, 0.06), DRAB)

    # The wheel and its column before the driver, who sits on the left: a rim low enough to look over.
    centre, radius, tilt = (-0.45, 0.4, 1.02), 0.17, math.radians(35)
    rim = []
    for i in range(10):
        a = 2 * math.pi * i / 10
        across, up = radius * math.cos(a), radius * math.sin(a)
        rim.append((centre[0] + across, centre[1] + up * math.sin(tilt), centre[2] + up * math.cos(tilt)))
    for a, b in zip(rim, rim[1:] + rim[:1]):
        m.beam("body", a, b, 0.03, 0.03, DARK)
    m.beam("body", (-0.45, 0.62, 0.85), centre, 0.05, 0.05, DARK)

    # A folded-down windscreen frame leaves the view clear; a roll bar behind the seats.
    m.box("body", (0, 1.2, 1.11), (1.5, 0.3, 0.04), DARK)
    m.beam("body", (-0.88, -0.8, 1.1), (-0.88, -0.8, 1.75), 0.06, 0.06, DARK)
    m.beam("body", (0.88, -0.8, 1.1), (0.88, -0.8, 1.75), 0.06, 0.06, DARK)
    m.beam("body", (-0.88, -0.8, 1.75), (0.88, -0.8, 1.75), 0.06, 0.06, DARK)

    # The spare wheel and a jerrycan on the tail, the rear lights.
    m.tube("body", (0, -2.02, 0.95), 0.22, 0.7, TYRE, axis="Y", sides=12)
    m.box("body", (0.65, -2.0, 0.95), (0.3, 0.12, 0.4), DRAB_DARK)
    for x in (-0.8, 0.8):
        m.box("body", (x, -1.98, 0.78), (0.12, 0.04, 0.08), RED)

    quarter = {0.0: 0, 1 / 3: -120, 2 / 3: -240, 1.0: -360}
    m.clip("Roll", 1.0, {t: {name: (a, 0, 0) for name in names} for t, a in quarter.items()})
    return m


def truck():
    m = Model("truck")
    m.bone("body", (0, 0, 0.5), (0, 0.3, 0.5))
    # The cab in front, the bed under its canvas cover behind; six wheels.
    m.box("body", (0, 0, 0.75), (2.2, 6.6, 0.3), DRAB_DARK)
    m.box("body", (0, 2.75, 1.2), (2.3, 0.9, 0.8), DRAB)
    m.box("body", (0, 2.1, 1.6), (2.3, 1.1, 1.6), DRAB)
    m.box("body", (0, 2.66, 2.0), (2.0, 0.04, 0.55), "#6F8A99")
    m.box("body", (0, 3.22, 1.15), (1.9, 0.06, 0.6), DARK)
    for x in (-0.8, 0.8):
        m.tube("body", (x, 3.24, 1.4), 0.06, 0.22, LAMP, axis="Y", sides=8)
    m.box("body", (0, -1.15, 1.2), (2.4, 4.3, 0.5), DRAB)
    m.box("body", (0, -1.15, 2.2), (2.4, 4.3, 1.5), CANVAS)
    m.tube("body", (0, -1.15, 2.95), 4.3, 2.4, CANVAS, axis="Y", sides=10)
    for y in (-3.0, 0.7):
        m.beam("body", (-1.21, y, 1.45), (-1.21, y, 2.9), 0.05, 0.05, DARK)
        m.beam("body", (1.21, y, 1.45), (1.21, y, 2.9), 0.05, 0.05, DARK)
    for x in (-1.0, 1.0):
        for y in (2.3, -0.8, -2.1):
            wheel(m, "body", x, y, 1.05, 0.35)
    return m


if __name__ == "__main__":
    folder = out_dir()
    car().export(folder)
    truck().export(folder)
