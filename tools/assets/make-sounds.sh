#!/usr/bin/env bash
# Generate every sound the game plays into assets/sounds/ and check them.
#
#   tools/assets/make-sounds.sh          regenerate all files, then check them
#   tools/assets/make-sounds.sh --check  only check the committed files
#
# Effects and music come from synth.py (python3, standard library only).
# Voice-over lines are spoken by espeak-ng and cleaned up with sox.
# Needs the Debian packages sox and espeak-ng. Output is reproducible.
# Every file is mono, 22050 Hz, 16-bit PCM WAV.
set -euo pipefail

here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
repo="$(cd "$here/../.." && pwd)"
out="$repo/assets/sounds"

for tool in sox espeak-ng python3; do
    command -v "$tool" >/dev/null || { echo "make-sounds: $tool not found (apt-get install sox espeak-ng python3)" >&2; exit 1; }
done

# name|text
voice_lines=(
    "vo-mission-start|Mission start. Eliminate all hostiles."
    "vo-enemy-down|Enemy down."
    "vo-area-clear|Area clear. Good work, soldier."
    "vo-reloading|Reloading."
    "vo-grenade|Grenade out!"
    "vo-mission-failed|Mission failed."
    "vo-objective|Objective updated."
    "vo-time-running-out|Time is running out."
)

# name min_seconds max_seconds (synthesised files; voice lines are checked below)
expected=(
    "ui-click 0.03 0.2"        "ui-buy 0.3 1.2"           "ui-locked 0.2 0.8"
    "shot-pistol 0.2 0.8"      "shot-rifle 0.3 1.2"       "shot-sniper 0.8 2.5"
    "shot-smg 0.1 0.4"         "shot-machinegun 0.15 0.5" "reload 0.5 1.5"
    "empty-click 0.05 0.3"     "explosion 1.2 3.0"        "grenade-throw 0.3 1.0"
    "pickup 0.2 0.8"           "health-pack 0.4 1.5"      "enemy-shot 0.3 1.2"
    "player-hurt 0.2 0.8"      "footstep 0.08 0.4"        "level-complete 1.5 3.5"
    "game-over 1.5 3.5"        "chest-open 0.6 2.0"       "reward 0.6 2.0"
    "menu-music 8 12"          "mission-music 8 12"
)

speak() {  # name text
    local raw="$tmp/$1.raw.wav"
    # en-us male voice, pitch lowered from the default 50, a little slower for clarity
    espeak-ng -v en-us -p 36 -s 150 -g 2 -a 100 -w "$raw" "$2"
    # trim silence, take off rumble and hiss, even out the level, normalise,
    # then leave a short lead-in and tail with soft edges
    sox -R "$raw" "$tmp/$1.clean.wav" \
        gain -6 silence 1 0.01 0.2% reverse silence 1 0.01 0.2% reverse \
        highpass 90 lowpass 9000 \
        compand 0.01,0.15 6:-70,-70,-40,-26,-20,-12,0,-6 0 -70 0.01 \
        norm -1
    sox -R "$tmp/$1.clean.wav" -r 22050 -c 1 -b 16 "$out/$1.wav" \
        fade h 0.004 -0 0.04 pad 0.04 0.15
}

generate() {
    mkdir -p "$out"
    tmp="$(mktemp -d)"
    trap 'rm -rf "$tmp"' EXIT
    python3 "$here/synth.py" "$out"
    for line in "${voice_lines[@]}"; do
        speak "${line%%|*}" "${line#*|}"
        echo "make-sounds: ${line%%|*}.wav"
    done
}

check_file() {  # name min max
    local f="$out/$1.wav" info stat len peak rms mean bad=""
    [[ -f "$f" ]] || { echo "MISSING $1.wav"; return 1; }
    info="$(sox --i "$f")"
    grep -q "Channels *: 1$" <<<"$info" || bad+=" not-mono"
    grep -q "Sample Rate *: 22050$" <<<"$info" || bad+=" not-22050Hz"
    grep -q "Precision *: 16-bit$" <<<"$info" || bad+=" not-16bit"
    stat="$(sox "$f" -n stat 2>&1)"
    len="$(awk '/^Length/{print $3}' <<<"$stat")"
    peak="$(awk '/^Maximum amplitude/{a=$3} /^Minimum amplitude/{b=-$3} END{print (a>b?a:b)}' <<<"$stat")"
    rms="$(awk '/^RMS +amplitude/{print $3}' <<<"$stat")"
    mean="$(awk '/^Mean +amplitude/{print $3}' <<<"$stat")"
    awk -v p="$peak" 'BEGIN{exit !(p >= 0.99)}' && bad+=" clipping"
    awk -v r="$rms" 'BEGIN{exit !(r < 0.02)}' && bad+=" too-quiet"
    awk -v m="$mean" 'BEGIN{exit !(m > 0.01 || m < -0.01)}' && bad+=" dc-offset"
    awk -v l="$len" -v a="$2" -v b="$3" 'BEGIN{exit !(l < a || l > b)}' && bad+=" length-out-of-${2}..${3}s"
    printf "%-22s %6.2f s  peak %5.3f (%6.1f dBFS)  rms %5.3f (%6.1f dBFS)  %s\n" "$1.wav" "$len" "$peak" \
        "$(awk -v p="$peak" 'BEGIN{print 20*log(p)/log(10)}')" "$rms" \
        "$(awk -v r="$rms" 'BEGIN{print 20*log(r)/log(10)}')" "${bad:-ok}"
    [[ -z "$bad" ]]
}

check() {
    local failed=0 entry line
    for entry in "${expected[@]}"; do
        # shellcheck disable=SC2086
        check_file $entry || failed=1
    done
    for line in "${voice_lines[@]}"; do
        check_file "${line%%|*}" 0.5 4.0 || failed=1
    done
    local total
    total="$(cat "$out"/*.wav | wc -c)"
    echo "total $(( total / 1024 )) KiB in $(ls "$out"/*.wav | wc -l) files"
    (( total < 3 * 1024 * 1024 )) || { echo "make-sounds: sounds exceed 3 MiB"; failed=1; }
    return $failed
}

case "${1:-}" in
    --check) check ;;
    "") generate; check ;;
    *) echo "usage: $0 [--check]" >&2; exit 2 ;;
esac
