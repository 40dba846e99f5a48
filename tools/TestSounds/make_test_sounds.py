#!/usr/bin/env python3
"""Writes the two test sounds under assets/sounds/: a short chime and a long hum.

Both are generated here, not recorded: plain sine tones with a soft start and end, as small WAV
files (mono, 8 kHz). Run from the repository root: python3 tools/TestSounds/make_test_sounds.py
"""
import math
import struct
import wave

RATE = 8000


def write(path, seconds, tone, bits):
    frames = int(RATE * seconds)
    fade = int(RATE * 0.05)
    data = bytearray()
    for i in range(frames):
        envelope = min(1.0, i / fade, (frames - 1 - i) / fade)
        value = 0.5 * envelope * tone(i / RATE)
        if bits == 8:
            data.append(int(round(128 + 127 * value)))
        else:
            data += struct.pack('<h', int(round(32767 * value)))
    with wave.open(path, 'wb') as out:
        out.setnchannels(1)
        out.setsampwidth(bits // 8)
        out.setframerate(RATE)
        out.writeframes(bytes(data))


# Short: half a second of an A, loaded whole.
write('assets/sounds/chime.wav', 0.5, lambda t: math.sin(2 * math.pi * 880 * t), 16)
# Long: 65 seconds of a low hum that rises and falls, streamed.
write('assets/sounds/hum.wav', 65.0,
      lambda t: math.sin(2 * math.pi * (220 + 20 * math.sin(2 * math.pi * t / 8)) * t), 8)
