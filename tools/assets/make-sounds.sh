#!/usr/bin/env bash
# Generate every sound the game plays into assets/sounds/ and check them.
#
#   tools/assets/make-sounds.sh          regenerate all files, then check them
#   tools/assets/make-sounds.sh --check  only check the committed files
#
# Effects and music come from synth.py (python3, standard library only).
# Voice lines, the soldiers' barks and the radio messages of the missions
# are spoken by espeak-ng and cleaned up with sox; the radio messages' texts
# are in voice-lines.tsv, beside this script.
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
    "vo-objective|Objective updated."
)

# Soldiers' barks: three voices so soldiers differ, each shouted a little fast.
# The espeak-ng options per soldier: voice+variant, pitch 0-99, words a minute.
declare -A soldier=(
    [a]="-v en-us+m3 -p 42 -s 175"
    [b]="-v en-gb+m7 -p 28 -s 165"
    [c]="-v en-us+m1 -p 52 -s 185"
)

# name|soldier|text|extra sox effects
# A cry is written in espeak-ng phonemes ([[...]]) and falls in pitch: sox's
# bend takes start,cents,duration in seconds; it answers some 40 ms late, so
# the speech is padded first (starts count from the padding) and trimmed again.
barks=(
    "bark-alert-1|a|Contact!|"
    "bark-alert-2|b|There he is!|"
    "bark-alert-3|c|Enemy spotted!|"
    "bark-cover-1|b|Covering!|"
    "bark-cover-2|a|Moving to cover!|"
    "bark-reload|c|Reloading!|"
    "bark-hit|a|Argh!|pad 0.1 0.1 bend 0.14,-250,0.25"
    "bark-death-1|b|[['a:a:A:A:@]]|pad 0.1 0.1 bend 0.18,-500,0.5"
    "bark-death-2|c|[['u:u:A:A:@]]|pad 0.1 0.1 bend 0.15,-450,0.33"
    "bark-search|a|Where did he go?|"
    "bark-grenade|b|Grenade!|"
)

# Radio messages: the lines of voice-lines.tsv (name, voice, text; a header
# row first), spoken by a voice of this table: voice+variant, pitch, words a
# minute. Overlord is the commander on the radio; Bravo is the player's side.
radio_lines="$here/voice-lines.tsv"
declare -A radio_voice=(
    [overlord]="-v en-gb+m3 -p 30 -s 195"
    [bravo]="-v en-us+m1 -p 46 -s 195"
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
    "car-engine 0.9 1.1"       "car-thud 0.2 0.9"
    "shot-ak47 0.4 1.2"        "shot-m416 0.3 1.0"        "shot-mp5 0.1 0.4"
    "shot-enemy 0.4 1.2"       "reload-rifle 1.0 2.0"     "reload-pistol 0.7 1.6"
    "dry-fire 0.05 0.3"        "bolt 0.4 1.0"             "weapon-switch 0.2 0.8"
    "weapon-drop 0.3 1.0"      "impact-dirt 0.1 0.5"      "impact-metal 0.2 0.8"
    "impact-flesh 0.1 0.4"     "bullet-whiz 0.2 0.6"      "grenade-pin 0.15 0.5"
    "grenade-bounce 0.1 0.5"   "explosion-near 2.0 3.5"   "footstep-1 0.1 0.4"
    "footstep-2 0.1 0.4"       "footstep-3 0.1 0.4"       "footstep-4 0.1 0.4"
    "jump 0.15 0.5"            "land 0.2 0.6"             "hurt-1 0.2 0.6"
    "hurt-2 0.2 0.7"           "heartbeat 1.0 1.5"        "enemy-swing 0.2 0.6"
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

bark() {  # name soldier text effects
    local raw="$tmp/$1.raw.wav"
    # shellcheck disable=SC2086
    espeak-ng ${soldier[$2]} -g 1 -a 120 -w "$raw" "$3"
    # trim, the pitch fall of a cry, soft edges (so the echoes do not click),
    # then a light field-radio band and grit, a firm level, and a short slap
    # back off the buildings around
    # shellcheck disable=SC2086
    sox -R "$raw" "$tmp/$1.clean.wav" \
        gain -6 silence 1 0.01 0.2% reverse silence 1 0.01 0.2% reverse \
        $4 silence 1 0.01 0.2% reverse silence 1 0.01 0.2% \
        fade h 0.04 reverse fade h 0.008 \
        highpass 240 lowpass 4200 overdrive 6 40 gain -n -10 \
        compand 0.005,0.12 6:-70,-70,-40,-24,-20,-10,0,-5 0 -70 0.005 \
        echo 0.9 0.85 70 0.16 150 0.07 \
        norm -1.1
    sox -R "$tmp/$1.clean.wav" -r 22050 -c 1 -b 16 "$out/$1.wav" \
        fade h 0.004 -0 0.05 pad 0.02 0.1
}

# The squelch at each end of a transmission: the key's click and a short
# rush of noise as the channel opens; a longer rush and the click as it
# closes. Made once; every message uses the same radio.
make_squelch() {
    local s="-R -r 22050 -c 1 -b 16"
    # shellcheck disable=SC2086
    {
        sox $s -n "$tmp/key.wav" synth 0.004 square 250 vol 0.5
        sox $s -n "$tmp/open.wav" synth 0.025 whitenoise fade q 0 0.025 0.02 vol 0.2
        sox $s -n "$tmp/close.wav" synth 0.08 whitenoise fade q 0.002 0.08 0.07 vol 0.3
    }
    sox "$tmp/key.wav" "$tmp/open.wav" "$tmp/squelch-start.wav"
    sox "$tmp/close.wav" "$tmp/key.wav" "$tmp/squelch-end.wav"
}

radio() {  # name voice text
    local raw="$tmp/$1.raw.wav" len
    [[ -n "${radio_voice[$2]:-}" ]] || { echo "make-sounds: $1: unknown voice '$2' in voice-lines.tsv" >&2; exit 1; }
    # shellcheck disable=SC2086
    espeak-ng ${radio_voice[$2]} -a 120 -w "$raw" "$3"
    # trim the ends and shorten every pause to 0.1 s, even the level out and
    # drive it a little into distortion, as a handset's small speaker does
    sox -R "$raw" "$tmp/$1.speech.wav" \
        gain -6 silence -l 1 0.01 0.3% -1 0.1 0.3% reverse silence 1 0.01 0.3% reverse \
        highpass 250 gain -n -10 compand 0.005,0.1 6:-70,-70,-40,-22,-20,-10,0,-5 -3 -70 0.005 \
        overdrive 8 20 norm -4 pad 0.02 0.03
    len="$(soxi -D "$tmp/$1.speech.wav")"
    # hiss and crackle under the voice, then the squelch at both ends, and
    # all of it through the radio's band
    python3 "$here/radio-bed.py" "$tmp/$1.bed.wav" "$len" "$1"
    sox -R -m -v 1 "$tmp/$1.speech.wav" -v 1 "$tmp/$1.bed.wav" "$tmp/$1.mix.wav"
    sox -R "$tmp/squelch-start.wav" "$tmp/$1.mix.wav" "$tmp/squelch-end.wav" \
        -r 22050 -c 1 -b 16 "$out/$1.wav" sinc 300-3400 norm -1
}

# The radio messages' names and texts, one "name<TAB>voice<TAB>text" a line.
radio_rows() {
    tail -n +2 "$radio_lines"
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
    local name who text effects
    for line in "${barks[@]}"; do
        IFS='|' read -r name who text effects <<<"$line"
        bark "$name" "$who" "$text" "$effects"
        echo "make-sounds: $name.wav"
    done
    make_squelch
    local voice
    while IFS=$'\t' read -r name voice text; do
        radio "$name" "$voice" "$text"
        echo "make-sounds: $name.wav"
    done < <(radio_rows)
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
    for line in "${barks[@]}"; do
        check_file "${line%%|*}" 0.3 2.5 || failed=1
    done
    local name voice text radio=0 radio_count=0 total count
    while IFS=$'\t' read -r name voice text; do
        [[ -n "$name" && -n "$voice" && -n "$text" ]] || { echo "make-sounds: a row of voice-lines.tsv lacks a name, voice or text"; failed=1; continue; }
        check_file "$name" 0.4 4.0 || failed=1
        [[ -f "$out/$name.wav" ]] && radio=$(( radio + $(wc -c <"$out/$name.wav") ))
        radio_count=$(( radio_count + 1 ))
    done < <(radio_rows)
    # A mission's message whose row was deleted would ship with no subtitle.
    for f in "$out"/vo-m[0-9]*.wav; do
        [[ -e "$f" ]] || continue
        name="$(basename "$f" .wav)"
        cut -f1 "$radio_lines" | grep -qx "$name" || { echo "make-sounds: $name.wav has no row in voice-lines.tsv"; failed=1; }
    done
    local files=("$out"/*.wav)
    total="$(cat "${files[@]}" | wc -c)"
    count=${#files[@]}
    echo "radio messages $(( radio / 1024 )) KiB in $radio_count files"
    echo "other sounds $(( (total - radio) / 1024 )) KiB in $(( count - radio_count )) files"
    echo "total $(( total / 1024 )) KiB in $count files"
    (( total - radio < 5 * 1024 * 1024 )) || { echo "make-sounds: sounds other than the radio messages exceed 5 MiB"; failed=1; }
    (( radio < 7 * 1024 * 1024 )) || { echo "make-sounds: radio messages exceed 7 MiB"; failed=1; }
    return $failed
}

case "${1:-}" in
    --check) check ;;
    "") generate; check ;;
    *) echo "usage: $0 [--check]" >&2; exit 2 ;;
esac
