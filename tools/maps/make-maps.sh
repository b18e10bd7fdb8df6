#!/usr/bin/env bash
# Draws the thirty missions' maps from their files into docs/images/maps/missionNN.png (salvo --map N) and rewrites
# the table of them, the section "The thirty missions" at the end of docs/missions.md. Run it again whenever a mission
# file changes. SALVO_MISSIONS=DIR draws the files of DIR instead of the built-in ones, as a run would play them.
set -euo pipefail
root="$(cd "$(dirname "$0")/../.." && pwd)"
cd "$root"

dotnet build src/Salvo.Desktop --nologo -v quiet -clp:NoSummary >/dev/null
salvo=src/Salvo.Desktop/bin/Debug/net10.0/salvo.dll
missions="${SALVO_MISSIONS:-src/Salvo.Content/Missions}"
mkdir -p docs/images/maps
for n in $(seq 1 30); do
    dotnet "$salvo" --map "$n" --output "docs/images/maps/mission$(printf %02d "$n").png"
done

python3 - "$missions" docs/missions.md <<'PYTHON'
import json, pathlib, sys

missions, page = pathlib.Path(sys.argv[1]), pathlib.Path(sys.argv[2])
heading = "## The thirty missions"
rows = []
for n in range(1, 31):
    mission = json.loads((missions / f"mission{n:02d}.json").read_text(encoding="utf-8"))
    objective = mission.get("objective", {}).get("type", "kills")
    title = mission["title"].replace("|", "\\|")
    image = f"images/maps/mission{n:02d}.png"
    rows.append(f'| {n} | {title} | `{objective}` | '
                f'<a href="{image}"><img src="{image}" width="200" alt="map of mission {n}"></a> |')

section = "\n".join([
    heading,
    "",
    "Each mission seen from above, drawn from its file by `salvo --map N --output FILE.png` (north, +z, up; east, +x,",
    "right; the ground fills about 1024 pixels on its longer side). Solid blocks have a dark edge and a shadow, drawn-only",
    "ones lie flat and lighter; soldiers are red discs and ragdoll characters orange diamonds, each with a tick the way it",
    "faces, a yellow ring round a sniper mission's target and thin lines through its patrol's points; the start is the",
    "blue arrow along the player's heading; pickups, the car, the zone, the bomb, its planting place (with the blast's",
    "8 m) and the follower are named in each map's legend. The faint grid is 10 m. `tools/maps/make-maps.sh` draws all",
    "thirty again and rewrites this table; click a map for the full picture.",
    "",
    "| mission | title | objective | map |",
    "|---|---|---|---|",
    *rows,
    "",
])
text = page.read_text(encoding="utf-8")
at = text.find(heading)
text = (text if at < 0 else text[:at]).rstrip("\n") + "\n\n" + section
page.write_text(text, encoding="utf-8")
PYTHON
echo "Drew 30 maps into docs/images/maps and wrote their table in docs/missions.md."
