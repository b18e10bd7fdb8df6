"""The menu's squad in the soldier's body, skeleton and clips: Viper in desert tan with a red beret
and Ghost in urban grey; Ranger wears the soldier's own woodland outfit (soldier.glb).

blender -b --factory-startup --python tools/assets/models/squad.py -- assets/models
"""

import os
import sys

sys.path.insert(0, os.path.dirname(__file__))
from modelkit import out_dir  # noqa: E402
from soldier import build  # noqa: E402

DESERT = {"uniform": "#B89B6A", "vest": "#7A6443", "skin": "#8D5B3E", "helmet": "#7E1F24", "boots": "#3B2F22", "joints": None, "beret": True}
URBAN = {"uniform": "#4A525C", "vest": "#1E2227", "skin": "#E0B592", "helmet": "#1E2227", "boots": "#17191D", "joints": None}

if __name__ == "__main__":
    build("soldier-desert", DESERT).export(out_dir())
    build("soldier-urban", URBAN).export(out_dir())
