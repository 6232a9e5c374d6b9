#!/usr/bin/env bash
# Speaks every line of lines.json into <character>/NN.wav (mono, 16 kHz, 16-bit: speech needs no more,
# and the whole set stays small).
# Needs espeak-ng, sox and jq (Debian: apt-get install espeak-ng sox jq). The game reads only the
# committed WAV files, so this runs again only when a line or a voice changes; the output is the same
# on every run.
set -euo pipefail
cd "$(dirname "$0")"

for tool in espeak-ng sox jq; do
    command -v "$tool" >/dev/null || { echo "make-voices: $tool is missing" >&2; exit 1; }
done

# espeak-ng voice, pitch (0-99), words per minute, and sox effects that give each character a body.
voice_of() {
    case "$1" in
        boy)         echo "en-us+m3 82 172" ;;
        mother)      echo "en-us+f2 58 158" ;;
        father)      echo "en-gb+m7 22 140" ;;
        grandmother) echo "en-gb-x-rp+grandma 48 128" ;;
        friend)      echo "en-gb-scotland+m2 92 185" ;;
        narrator)    echo "en-gb-x-rp+m1 38 150" ;;
        *) echo "make-voices: no voice for $1" >&2; exit 1 ;;
    esac
}

effects_of() {
    case "$1" in
        father)      echo "gain -4 bass 4 lowpass 5000" ;;
        grandmother) echo "gain -2 tremolo 5.5 22 lowpass 4500" ;;
        narrator)    echo "reverb 18 50 40" ;;
        *)           echo "" ;;
    esac
}

scratch="$(mktemp -d)"
trap 'rm -rf "$scratch"' EXIT

jq -r '.lines[] | [.character, (.index|tostring), .text] | @tsv' lines.json |
while IFS=$'\t' read -r character index text; do
    read -r voice pitch speed <<<"$(voice_of "$character")"
    mkdir -p "$character"
    out="$(printf '%s/%02d.wav' "$character" "$index")"
    espeak-ng -v "$voice" -p "$pitch" -s "$speed" -w "$scratch/raw.wav" -- "$text"
    # Trim the silence espeak leaves at both ends, shape the voice, and leave headroom.
    # shellcheck disable=SC2046
    sox -D -R "$scratch/raw.wav" -r 16000 -b 16 -c 1 "$out" \
        silence 1 0.02 0.5% reverse silence 1 0.02 0.5% reverse \
        $(effects_of "$character") norm -2 pad 0.03 0.05
    echo "$out: $text"
done
