"""The ragdoll character: the soldier's skeleton and clips in a test dummy's body (tan segments,
dark joint blocks, a visor in place of a face), so the second kind of enemy reads apart at a glance.

blender -b --factory-startup --python tools/assets/models/ragdoll.py -- assets/models
"""

import os
import sys

sys.path.insert(0, os.path.dirname(__file__))
from modelkit import out_dir  # noqa: E402
from soldier import build  # noqa: E402

DUMMY = {"uniform": "#B89B6A", "vest": "#7A6443", "skin": "#D8C8A8", "helmet": "#7A6443", "boots": "#30353D", "joints": "#1E2227"}

if __name__ == "__main__":
    build("ragdoll", DUMMY).export(out_dir())
