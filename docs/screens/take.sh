#!/usr/bin/env bash
# Takes the screenshots of docs/screens.md again: builds the program, plays each scenario of
# this folder in the window (under Xvfb when there is no display) with a fresh save folder,
# and writes the pictures into docs/images/screens/, squeezed by optipng when it is installed.
set -euo pipefail

here="$(cd "$(dirname "$0")" && pwd)"
root="$(cd "$here/../.." && pwd)"
out="$root/docs/images/screens"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

dotnet build "$root/src/Salvo.Desktop" -v quiet -nologo >/dev/null
salvo="$root/src/Salvo.Desktop/bin/Debug/net10.0/salvo"

window=()
if [[ -z "${DISPLAY:-}" ]]; then
    window=(xvfb-run -a -s "-screen 0 1280x720x24")
fi

# scenario, then the options of its run; the window's default ad host is the simulated one.
runs=(
    "menu.scenario --scene MainMenu --ads scripted"
    "levels.scenario --scene LevelSelection --ads scripted"
    "mission.scenario --scene LoadingScene --ads scripted"
    "mission-failed.scenario --scene LoadingScene --ads scripted"
    "mission-offline.scenario --scene LoadingScene --ads scripted --offline"
    "ads.scenario --scene MainMenu"
    "publisher.scenario --scene MainMenu --ads scripted"
)

for run in "${runs[@]}"; do
    read -r scenario options <<<"$run"
    save="$(mktemp -d -p "$work")"
    # The scenarios name their pictures relative to the working folder.
    (cd "$work" && "${window[@]}" "$salvo" --save-dir "$save" --script "$here/$scenario" $options)
done

mkdir -p "$out"
if command -v optipng >/dev/null; then
    optipng -quiet -o2 "$work"/*.png
fi
cp "$work"/*.png "$out"/
ls "$out"
