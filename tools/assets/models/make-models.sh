#!/usr/bin/env bash
# Builds every model into assets/models/ with Debian's blender, headless; then lists their clips.
set -euo pipefail
cd "$(dirname "$0")/../../.."
out=assets/models
for script in soldier ragdoll squad guns hands vehicles camp; do
  blender -b --factory-startup --python "tools/assets/models/$script.py" -- "$out" 2>&1 | grep -E '^wrote|Error|Traceback' | grep -v Draco || true
done
ls -l "$out"/*.glb | awk '{ total += $5; print $5, $9 } END { print total, "bytes in all" }'
