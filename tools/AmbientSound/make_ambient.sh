#!/bin/sh
# Writes assets/sounds/ambient.ogg, the site's ambient loop: a soft wind with a few far birds.
# Everything is synthesised with sox (no recording); -R keeps the noise the same on every run.
# Run from the repository root: sh tools/AmbientSound/make_ambient.sh
set -e
out=assets/sounds/ambient.ogg
tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT
rate=48000
length=24

# Wind: brown noise through a low-pass, swelling and easing every 8 s (three swells to the loop,
# so the end meets the start at the same strength).
sox -R -n -r $rate -c 1 "$tmp/wind.wav" synth $length brownnoise lowpass 420 tremolo 0.125 45 gain -14

# A bird: three short falling chirps. Placed at a few times in the loop, each far and quiet.
sox -R -n -r $rate -c 1 "$tmp/chirp.wav" synth 0.09 sine 4200-3100 fade q 0.01 0.09 0.04 gain -30
sox -R "$tmp/chirp.wav" -p pad 0 0.07 | sox -R - "$tmp/chirp.wav" -p pad 0 0.07 | sox -R - "$tmp/chirp.wav" "$tmp/bird.wav"
for at in 3.2 9.7 15.1 20.4; do
  sox -R "$tmp/bird.wav" "$tmp/bird-$at.wav" pad "$at" 0
done
sox -R -m "$tmp/wind.wav" "$tmp"/bird-*.wav -r $rate -c 1 "$tmp/mix.wav" trim 0 $length norm -6
sox -R "$tmp/mix.wav" -C 2 "$out"
echo "wrote $out"
