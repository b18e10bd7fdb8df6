"""The six guns, true to size (a metre is a unit), muzzle forward, the origin where the right hand
holds the grip, each part on one of three bones (body, magazine, bolt), with the clips Idle, Fire
and Reload. The missions hold them and the menu's carousel shows them; the hands model holds any
of them at the same origin.

blender -b --factory-startup --python tools/assets/models/guns.py -- assets/models
"""

import os
import sys

sys.path.insert(0, os.path.dirname(__file__))
from modelkit import Model, out_dir  # noqa: E402

METAL = "#4A515C"
DARK = "#30353D"
STEEL = "#6E7681"
WOOD = "#8A5A33"
TAN = "#B89B6A"
OLIVE = "#4E5A34"
LENS = "#3A7BD5"

# The menu models stand side on, muzzle towards +x, about four menu units to a metre.
METRE = 0.25

# Each part: (kind, name, (x, y, z) in the menu model, size, colour, roll in degrees).
# Boxes have a size (x, y, z); tubes lie along x with (length, thickness); cross tubes along z.
GUNS = {
    "gun-ak47": {
        "grip": (-0.4, -0.15), "fire": 0.1,
        "parts": [
            ("box", "Receiver", (0, 0, 0), (1.4, 0.28, 0.16), METAL, 0),
            ("box", "Handguard", (0.95, 0, 0), (0.55, 0.22, 0.18), WOOD, 0),
            ("tube", "GasTube", (1.0, 0.15, 0), (0.7, 0.06), METAL, 0),
            ("tube", "Barrel", (1.5, 0.04, 0), (0.9, 0.07), DARK, 0),
            ("box", "FrontSight", (1.85, 0.14, 0), (0.04, 0.14, 0.04), DARK, 0),
            ("box", "Stock", (-1.1, -0.07, 0), (0.85, 0.24, 0.14), WOOD, 6),
            ("box", "Grip", (-0.4, -0.3, 0), (0.14, 0.36, 0.12), WOOD, 15),
            ("box", "Magazine", (0.25, -0.4, 0), (0.18, 0.55, 0.12), METAL, -20),
            ("box", "Bolt", (0.2, 0.1, 0.09), (0.12, 0.05, 0.05), STEEL, 0),
        ],
    },
    "gun-machinegun": {
        "grip": (-0.5, -0.15), "fire": 0.08,
        "parts": [
            ("box", "Receiver", (-0.1, 0, 0), (1.3, 0.36, 0.22), OLIVE, 0),
            ("box", "FeedCover", (0, 0.22, 0), (0.6, 0.08, 0.2), METAL, 0),
            ("tube", "BarrelJacket", (1.0, 0.04, 0), (0.9, 0.16), METAL, 0),
            ("tube", "Barrel", (1.7, 0.04, 0), (0.6, 0.08), DARK, 0),
            ("box", "CarryHandle", (0.9, 0.24, 0), (0.4, 0.05, 0.05), DARK, 0),
            ("cross", "AmmoDrum", (0.1, -0.36, 0), (0.22, 0.46), OLIVE, 0),
            ("box", "Stock", (-1.05, -0.06, 0), (0.65, 0.3, 0.16), OLIVE, 0),
            ("box", "Grip", (-0.5, -0.32, 0), (0.14, 0.36, 0.12), DARK, 12),
            ("box", "LegFront", (1.45, -0.25, 0), (0.04, 0.5, 0.04), DARK, -20),
            ("box", "LegBack", (1.3, -0.25, 0), (0.04, 0.5, 0.04), DARK, 20),
            ("box", "Bolt", (0.3, 0.06, 0.13), (0.14, 0.06, 0.05), STEEL, 0),
        ],
    },
    "gun-pistol": {
        "grip": (-0.25, -0.2), "fire": 0.12,
        "parts": [
            ("box", "Slide", (0.1, 0.12, 0), (0.9, 0.2, 0.13), STEEL, 0),
            ("box", "Frame", (0.05, -0.03, 0), (0.8, 0.12, 0.12), DARK, 0),
            ("tube", "Muzzle", (0.58, 0.1, 0), (0.06, 0.07), DARK, 0),
            ("box", "Grip", (-0.25, -0.3, 0), (0.22, 0.5, 0.13), DARK, 12),
            ("box", "TriggerGuard", (0.05, -0.17, 0), (0.26, 0.03, 0.06), DARK, 0),
            ("box", "RearSight", (-0.3, 0.25, 0), (0.05, 0.05, 0.08), DARK, 0),
            ("box", "Magazine", (-0.27, -0.5, 0), (0.18, 0.1, 0.11), METAL, 12),
        ],
    },
    "gun-m416": {
        "grip": (-0.35, -0.15), "fire": 0.09,
        "parts": [
            ("box", "Receiver", (0, 0, 0), (1.2, 0.26, 0.16), DARK, 0),
            ("box", "Rail", (0.95, 0.02, 0), (0.75, 0.24, 0.18), METAL, 0),
            ("tube", "Barrel", (1.55, 0.02, 0), (0.6, 0.07), DARK, 0),
            ("tube", "FlashHider", (1.88, 0.02, 0), (0.12, 0.1), METAL, 0),
            ("tube", "Sight", (0.1, 0.24, 0), (0.45, 0.12), DARK, 0),
            ("box", "StockTube", (-0.75, 0.04, 0), (0.4, 0.1, 0.1), METAL, 0),
            ("box", "Stock", (-1.1, -0.02, 0), (0.4, 0.28, 0.14), DARK, 0),
            ("box", "Grip", (-0.35, -0.3, 0), (0.13, 0.36, 0.12), DARK, 15),
            ("box", "Magazine", (0.2, -0.36, 0), (0.16, 0.48, 0.11), METAL, -8),
            ("box", "Bolt", (-0.2, 0.1, 0.09), (0.1, 0.04, 0.04), STEEL, 0),
        ],
    },
    "gun-mp5": {
        "grip": (-0.35, -0.15), "fire": 0.08,
        "parts": [
            ("tube", "Receiver", (0.05, 0.06, 0), (0.95, 0.16), DARK, 0),
            ("box", "Lower", (-0.1, -0.06, 0), (0.55, 0.12, 0.12), DARK, 0),
            ("box", "Handguard", (0.62, 0.02, 0), (0.42, 0.22, 0.18), METAL, 0),
            ("box", "RearSight", (-0.3, 0.18, 0), (0.08, 0.08, 0.06), DARK, 0),
            ("box", "FrontSight", (0.82, 0.18, 0), (0.04, 0.1, 0.04), DARK, 0),
            ("tube", "Barrel", (0.95, 0.02, 0), (0.3, 0.07), DARK, 0),
            ("box", "Magazine", (0.15, -0.36, 0), (0.12, 0.5, 0.09), METAL, -22),
            ("box", "Grip", (-0.35, -0.26, 0), (0.13, 0.34, 0.12), DARK, 15),
            ("box", "StockTop", (-0.85, 0.06, 0), (0.5, 0.04, 0.04), STEEL, 0),
            ("box", "StockBottom", (-0.85, -0.1, 0), (0.5, 0.04, 0.04), STEEL, 0),
            ("box", "ButtPlate", (-1.1, -0.02, 0), (0.06, 0.26, 0.12), DARK, 0),
            ("box", "Bolt", (0.45, 0.12, 0.08), (0.1, 0.04, 0.04), STEEL, 0),
        ],
    },
    "gun-sniper": {
        "grip": (-0.55, -0.15), "fire": 0.6,
        "parts": [
            ("box", "Receiver", (-0.2, 0, 0), (0.9, 0.22, 0.15), METAL, 0),
            ("tube", "Barrel", (1.15, 0.02, 0), (1.8, 0.07), DARK, 0),
            ("tube", "Muzzle", (2.05, 0.02, 0), (0.14, 0.11), DARK, 0),
            ("tube", "Scope", (-0.15, 0.3, 0), (0.8, 0.12), DARK, 0),
            ("tube", "ScopeFront", (0.3, 0.3, 0), (0.14, 0.18), DARK, 0),
            ("tube", "ScopeLens", (0.38, 0.3, 0), (0.02, 0.14), LENS, 0),
            ("box", "ScopeMount", (-0.15, 0.17, 0), (0.3, 0.08, 0.06), METAL, 0),
            ("cross", "Bolt", (-0.45, 0.06, 0.12), (0.18, 0.05), STEEL, 0),
            ("box", "Stock", (-1.15, -0.08, 0), (1.0, 0.3, 0.16), TAN, 4),
            ("box", "CheekRest", (-1.0, 0.1, 0), (0.5, 0.08, 0.14), TAN, 0),
            ("box", "Magazine", (-0.05, -0.2, 0), (0.22, 0.2, 0.1), METAL, 0),
            ("box", "Grip", (-0.55, -0.25, 0), (0.12, 0.3, 0.12), TAN, 15),
            ("box", "LegFront", (1.0, -0.26, 0), (0.04, 0.5, 0.04), DARK, -20),
            ("box", "LegBack", (0.85, -0.26, 0), (0.04, 0.5, 0.04), DARK, 20),
        ],
    },
}

RELOAD_SECONDS = 1.6


def bone_of(part_name):
    if part_name in ("Magazine", "AmmoDrum"):
        return "magazine"
    if part_name in ("Bolt", "Slide"):
        return "bolt"
    return "body"


def build(name, gun):
    m = Model(name)
    m.bone("body", (0, 0, 0), (0, 0.1, 0))
    m.bone("magazine", (0, 0.05, -0.05), (0, 0.05, -0.15), "body")
    m.bone("bolt", (0, 0, 0.05), (0, 0.1, 0.05), "body")
    grip_x, grip_y = gun["grip"]

    def place(x, y, z):
        return ((z) * METRE, (x - grip_x) * METRE, (y - grip_y) * METRE)

    for kind, part, (x, y, z), size, hex_colour, roll in gun["parts"]:
        centre = place(x, y, z)
        if kind == "box":
            sx, sy, sz = size
            m.box(bone_of(part), centre, (sz * METRE, sx * METRE, sy * METRE), hex_colour, turn=(-roll, 0, 0))
        elif kind == "tube":
            length, thickness = size
            m.tube(bone_of(part), centre, length * METRE, thickness * METRE, hex_colour, axis="Y")
        else:
            length, thickness = size
            m.tube(bone_of(part), centre, length * METRE, thickness * METRE, hex_colour, axis="X")

    for clip, seconds, keys in clips(gun["fire"]):
        m.clip(clip, seconds, keys)
    return m


def kick(fire):
    """The body's kick of one shot: back and up, then home; the bolt runs back and forward."""
    return {
        0.0: {"body": ((0, 0, 0), (0, 0, 0)), "bolt": ((0, 0, 0), (0, 0, 0))},
        min(0.03, fire / 3): {"body": ((5, 0, 0), (0, -0.035, 0.005)), "bolt": ((0, 0, 0), (0, -0.05, 0))},
        fire: {"body": ((0, 0, 0), (0, 0, 0)), "bolt": ((0, 0, 0), (0, 0, 0))},
    }


def reload_keys():
    """Tilt the gun, drop the magazine out, bring a full one in, level the gun again."""
    tilted = ((12, 0, 28), (0.02, 0, 0.03))
    out = ((0, 0, 0), (0, 0.02, -0.3))
    home = ((0, 0, 0), (0, 0, 0))
    return {
        0.0: {"body": home, "magazine": home},
        0.3: {"body": tilted, "magazine": home},
        0.5: {"body": tilted, "magazine": out},
        1.0: {"body": tilted, "magazine": out},
        1.2: {"body": tilted, "magazine": home},
        RELOAD_SECONDS: {"body": home, "magazine": home},
    }


def clips(fire):
    still = {"body": (0, 0, 0)}
    yield "Idle", 1.0, {0.0: still, 1.0: still}
    yield "Fire", fire, kick(fire)
    yield "Reload", RELOAD_SECONDS, reload_keys()


if __name__ == "__main__":
    folder = out_dir()
    only = sys.argv[sys.argv.index("--") + 2:] if "--" in sys.argv else []
    for gun_name, gun in GUNS.items():
        if not only or gun_name in only:
            build(gun_name, gun).export(folder)
