"""The enemy soldier: a rifleman about 1.8 m tall, rigidly skinned to 13 bones, with the clips
Idle, Walk, Run, Aim, Fire, Reload, Hit and Die. The hands follow the rifle in every clip but Die.

blender -b --factory-startup --python tools/assets/models/soldier.py -- assets/models
"""

import os
import sys

sys.path.insert(0, os.path.dirname(__file__))
from modelkit import Model, merge, moved, out_dir, reach  # noqa: E402

METAL = "#4A515C"
DARK = "#30353D"

# The outfit, which is also the menu's first squad member (Ranger). "helmet" colours the headgear;
# "beret" wears it as a beret instead of a helmet.
SOLDIER = {"uniform": "#4E5A34", "vest": "#333B24", "skin": "#C8956B", "helmet": "#3E4A2A", "boots": "#17191D", "joints": None}

SHOULDER = {"R": (0.25, 0.0, 1.45), "L": (-0.25, 0.0, 1.45)}
UPPER_ARM = 0.28
FOREARM = 0.31  # elbow to the middle of the hand
GUN_PIVOT = (0.1, 0.25, 1.25)
GRIP = (0.1, 0.3, 1.17)        # where the right hand holds
HANDGUARD = (0.1, 0.56, 1.22)  # where the left hand holds
MAGAZINE = (0.1, 0.44, 1.12)


def build(name="soldier", look=SOLDIER):
    UNIFORM, VEST, SKIN, HELMET, BOOTS = (look[k] for k in ("uniform", "vest", "skin", "helmet", "boots"))
    m = Model(name)
    m.bone("hips", (0, 0, 0.95), (0, 0, 1.05))
    m.bone("spine", (0, 0, 1.05), (0, 0, 1.5), "hips")
    m.bone("head", (0, 0, 1.5), (0, 0, 1.8), "spine")
    m.bone("gun", GUN_PIVOT, (0.1, 0.5, 1.25), "spine")
    for side, x in (("R", 0.25), ("L", -0.25)):
        m.bone("upper_arm." + side, (x, 0, 1.45), (x, 0, 1.17), "spine")
        m.bone("forearm." + side, (x, 0, 1.17), (x, 0, 0.9), "upper_arm." + side)
    for side, x in (("R", 0.1), ("L", -0.1)):
        m.bone("thigh." + side, (x, 0, 0.95), (x, 0, 0.52), "hips")
        m.bone("shin." + side, (x, 0, 0.52), (x, 0, 0.06), "thigh." + side)

    for side, x in (("R", 0.1), ("L", -0.1)):
        m.box("shin." + side, (x, 0.04, 0.06), (0.14, 0.28, 0.12), BOOTS)
        m.box("shin." + side, (x, 0, 0.32), (0.15, 0.17, 0.42), UNIFORM)
        m.box("thigh." + side, (x, 0, 0.74), (0.17, 0.19, 0.44), UNIFORM)
    m.box("hips", (0, 0, 0.99), (0.36, 0.2, 0.16), UNIFORM)
    m.box("hips", (0, 0, 1.07), (0.38, 0.22, 0.05), BOOTS)
    m.box("spine", (0, 0, 1.28), (0.42, 0.22, 0.44), UNIFORM)
    m.box("spine", (0, 0.01, 1.31), (0.45, 0.27, 0.3), VEST)
    m.box("spine", (-0.1, 0.15, 1.24), (0.1, 0.04, 0.1), VEST)
    m.box("spine", (0.1, 0.15, 1.24), (0.1, 0.04, 0.1), VEST)
    m.tube("head", (0, 0, 1.54), 0.08, 0.1, SKIN, axis="Z")
    m.box("head", (0, 0, 1.64), (0.2, 0.22, 0.22), SKIN)
    if look.get("beret"):
        # Flat on the crown and pulled down over the right ear.
        m.box("head", (0.015, -0.01, 1.765), (0.24, 0.25, 0.045), HELMET, turn=(0, 10, 0))
        m.box("head", (0, 0.11, 1.745), (0.21, 0.02, 0.025), BOOTS)
    else:
        m.box("head", (0, -0.01, 1.74), (0.25, 0.28, 0.1), HELMET)
        m.box("head", (0, 0.08, 1.69), (0.23, 0.1, 0.03), HELMET)
    for side, x in (("R", 0.25), ("L", -0.25)):
        m.box("upper_arm." + side, (x, 0, 1.31), (0.11, 0.12, 0.3), UNIFORM)
        m.box("forearm." + side, (x, 0, 1.04), (0.1, 0.11, 0.28), UNIFORM)
        m.box("forearm." + side, (x, 0, 0.86), (0.08, 0.09, 0.09), SKIN)

    if look["joints"]:
        # Dark blocks at the joints, the way a test dummy shows them.
        for side, x in (("R", 0.1), ("L", -0.1)):
            m.box("shin." + side, (x, 0, 0.52), (0.18, 0.2, 0.07), look["joints"])
            m.box("thigh." + side, (x, 0, 0.94), (0.19, 0.21, 0.06), look["joints"])
        for side, x in (("R", 0.25), ("L", -0.25)):
            m.box("forearm." + side, (x, 0, 1.17), (0.12, 0.13, 0.06), look["joints"])
            m.box("upper_arm." + side, (x, 0, 1.43), (0.13, 0.14, 0.07), look["joints"])
        m.box("head", (0, 0.1, 1.65), (0.16, 0.04, 0.06), look["joints"])

    m.box("gun", (0.1, 0.12, 1.23), (0.05, 0.24, 0.09), DARK)
    m.box("gun", (0.1, 0.38, 1.25), (0.06, 0.3, 0.08), METAL)
    m.tube("gun", (0.1, 0.69, 1.26), 0.32, 0.03, DARK)
    m.box("gun", (0.1, 0.84, 1.29), (0.015, 0.015, 0.04), DARK)
    m.box("gun", (0.1, 0.45, 1.14), (0.04, 0.07, 0.14), METAL, turn=(-15, 0, 0))
    m.box("gun", GRIP, (0.04, 0.05, 0.09), DARK, turn=(-15, 0, 0))

    for name, seconds, keys in clips():
        m.clip(name, seconds, keys)
    return m


def holding(gun_turn=(0, 0, 0), gun_offset=(0, 0, 0), left_target=None):
    """A pose with the rifle turned and moved, the right hand on the grip and the left on the handguard (or a target)."""
    pose = {"gun": (gun_turn, gun_offset)}
    grip = moved(GRIP, GUN_PIVOT, gun_turn, gun_offset)
    guard = left_target if left_target is not None else moved(HANDGUARD, GUN_PIVOT, gun_turn, gun_offset)
    for side, target, pole in (("R", grip, (0.8, -0.2, -1.0)), ("L", guard, (-0.8, 0.0, -1.0))):
        upper, lower = reach(SHOULDER[side], target, UPPER_ARM, FOREARM, pole)
        pose["upper_arm." + side] = upper
        pose["forearm." + side] = lower
    return pose


LOW = holding((-30, 0, 0), (0, 0, -0.02))
AIM = holding((0, 0, 0), (-0.02, -0.02, 0.13))
ACROSS = holding((-25, 0, 35), (-0.08, 0, 0))


def stride(swing, knee, bob, lean=0.0, seconds=1.0, hold=LOW):
    """A walking or running cycle: legs swing by an angle, the back knee bends, the hips bob."""
    def step(phase, forward):
        # forward: +1 right leg ahead, -1 left leg ahead, 0 legs passing (the swinging knee bends).
        legs = {
            "thigh.R": (swing * forward, 0, 0), "thigh.L": (-swing * forward, 0, 0),
            "shin.R": (-knee if forward == 0 and phase < 0.5 else -knee * 0.2, 0, 0),
            "shin.L": (-knee if forward == 0 and phase >= 0.5 else -knee * 0.2, 0, 0),
        }
        hips = ((0, 0, 0), (0, 0, bob if forward == 0 else 0.0))
        return merge(hold, legs, {"hips": hips, "spine": (lean, 0, 0)})

    return {
        0.0: step(0.0, 1), seconds * 0.25: step(0.25, 0), seconds * 0.5: step(0.5, -1),
        seconds * 0.75: step(0.75, 0), seconds: step(1.0, 1),
    }


def clips():
    yield "Idle", 2.0, {
        0.0: merge(LOW, {"spine": (0, 0, 0)}),
        1.0: merge(holding((-28, 0, 0), (0, 0, -0.01)), {"spine": (-2, 0, 0), "head": (3, 0, 0)}),
        2.0: merge(LOW, {"spine": (0, 0, 0)}),
    }
    yield "Walk", 1.0, stride(swing=24, knee=40, bob=0.03)
    yield "Run", 0.6, stride(swing=40, knee=75, bob=0.06, lean=-12, seconds=0.6, hold=ACROSS)
    yield "Aim", 0.3, {0.0: LOW, 0.3: AIM}
    yield "Fire", 0.2, {
        0.0: AIM,
        0.05: merge(holding((7, 0, 0), (-0.02, -0.07, 0.14)), {"spine": (3, 0, 0)}),
        0.2: AIM,
    }
    magazine_out = moved(MAGAZINE, GUN_PIVOT, (-20, 0, 25))
    yield "Reload", 1.5, {
        0.0: LOW,
        0.3: holding((-20, 0, 25)),
        0.5: holding((-20, 0, 25), left_target=magazine_out),
        0.8: holding((-20, 0, 25), left_target=(-0.18, 0.12, 1.02)),
        1.1: holding((-20, 0, 25), left_target=magazine_out),
        1.3: holding((-20, 0, 25)),
        1.5: LOW,
    }
    yield "Hit", 0.4, {
        0.0: LOW,
        0.08: merge(holding((-10, 0, -10)), {"spine": (16, 0, 6), "head": (14, 0, 0)}),
        0.4: LOW,
    }
    arms_loose = {"upper_arm.R": (10, -40, 0), "forearm.R": (20, 0, 0), "upper_arm.L": (10, 40, 0), "forearm.L": (20, 0, 0)}
    yield "Die", 1.2, {
        0.0: LOW,
        0.3: merge(holding((-50, 0, 10)), {
            "hips": ((0, 0, 0), (0, 0, -0.25)), "spine": (12, 0, 8), "head": (15, 0, 0),
            "thigh.R": (35, 0, 0), "thigh.L": (30, 0, 0), "shin.R": (-70, 0, 0), "shin.L": (-60, 0, 0),
        }),
        0.8: merge(arms_loose, {
            "gun": ((-70, 0, 40), (0.05, 0, -0.1)),
            "hips": ((70, 0, 0), (0, -0.25, -0.7)), "spine": (8, 0, 0), "head": (10, 0, 0),
            "thigh.R": (30, 0, 0), "thigh.L": (20, 0, 0), "shin.R": (-40, 0, 0), "shin.L": (-30, 0, 0),
        }),
        1.2: merge(arms_loose, {
            "gun": ((-90, 0, 50), (0.1, 0, -0.12)),
            "hips": ((88, 0, 0), (0, -0.4, -0.82)), "spine": (2, 0, 0), "head": (6, 0, 10),
            "thigh.R": (8, 0, 0), "thigh.L": (4, 0, 0), "shin.R": (-6, 0, 0), "shin.L": (-4, 0, 0),
        }),
    }


if __name__ == "__main__":
    build().export(out_dir())
