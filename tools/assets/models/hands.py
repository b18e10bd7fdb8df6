"""The player's hands as the view model shows them: two forearms in sleeves, the right hand on a
gun's grip at the origin, the left under the handguard (or, for the pistol, cupping the right).
Drawn at the same place as a gun model, they hold it; their clips Idle, Fire and Reload move as the
guns' clips do, so both play together.

blender -b --factory-startup --python tools/assets/models/hands.py -- assets/models
"""

import os
import sys

sys.path.insert(0, os.path.dirname(__file__))
from guns import RELOAD_SECONDS  # noqa: E402
from modelkit import Model, out_dir  # noqa: E402

SLEEVE = "#4E5A34"
CUFF = "#333B24"
SKIN = "#C8956B"

RIGHT_ELBOW = (0.12, -0.34, -0.2)


def build(name, left_hand, left_elbow):
    m = Model(name)
    m.bone("body", (0, 0, 0), (0, 0.1, 0))
    m.bone("arm.L", left_elbow, left_hand, "body")

    m.box("body", (0, -0.005, -0.03), (0.075, 0.09, 0.1), SKIN)
    m.box("body", (0.0, 0.035, -0.005), (0.06, 0.03, 0.03), SKIN)  # the trigger finger
    m.beam("body", (0.015, -0.05, -0.06), (0.045, -0.14, -0.1), 0.085, 0.085, CUFF)
    m.beam("body", (0.045, -0.13, -0.095), RIGHT_ELBOW, 0.09, 0.09, SLEEVE)

    hx, hy, hz = left_hand
    m.box("arm.L", (hx, hy, hz), (0.085, 0.1, 0.07), SKIN)
    wrist = (hx - 0.03, hy - 0.07, hz - 0.03)
    m.beam("arm.L", wrist, (wrist[0] - 0.04, wrist[1] - 0.08, wrist[2] - 0.03), 0.085, 0.085, CUFF)
    m.beam("arm.L", (wrist[0] - 0.035, wrist[1] - 0.075, wrist[2] - 0.025), left_elbow, 0.09, 0.09, SLEEVE)

    for clip, seconds, keys in clips(left_hand):
        m.clip(clip, seconds, keys)
    return m


def clips(left_hand):
    home = ((0, 0, 0), (0, 0, 0))
    yield "Idle", 2.0, {
        0.0: {"body": home},
        1.0: {"body": ((1.2, 0, 0), (0, 0, 0.006))},
        2.0: {"body": home},
    }
    yield "Fire", 0.1, {
        0.0: {"body": home},
        0.03: {"body": ((5, 0, 0), (0, -0.035, 0.005))},
        0.1: {"body": home},
    }
    tilted = ((12, 0, 28), (0.02, 0, 0.03))
    # The left hand goes to the magazine, down with it, and back up with the full one.
    to_magazine = ((0, 0, 0), (0.0, 0.16 - left_hand[1], -0.1 - left_hand[2]))
    down = ((0, 0, 0), (0.0, 0.18 - left_hand[1], -0.4 - left_hand[2]))
    yield "Reload", RELOAD_SECONDS, {
        0.0: {"body": home, "arm.L": home},
        0.3: {"body": tilted, "arm.L": home},
        0.42: {"body": tilted, "arm.L": to_magazine},
        0.5: {"body": tilted, "arm.L": down},
        1.0: {"body": tilted, "arm.L": down},
        1.2: {"body": tilted, "arm.L": to_magazine},
        1.35: {"body": tilted, "arm.L": home},
        RELOAD_SECONDS: {"body": home, "arm.L": home},
    }


if __name__ == "__main__":
    folder = out_dir()
    build("hands", left_hand=(0.0, 0.33, -0.02), left_elbow=(-0.2, 0.02, -0.24)).export(folder)
    build("hands-pistol", left_hand=(-0.035, 0.0, -0.07), left_elbow=(-0.24, -0.3, -0.22)).export(folder)
