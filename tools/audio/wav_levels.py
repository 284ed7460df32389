#!/usr/bin/env python3
"""Per-second peak and RMS of a 16-bit WAV recording, as shares of full scale.

With --min-rms R it prints nothing per second and exits 1 when no second is louder than R:
the check that a recorded battle is not silent.
"""
import argparse
import array
import math
import sys
import wave


def seconds(path):
    with wave.open(path) as recording:
        if recording.getsampwidth() != 2:
            sys.exit(f"{path}: expected 16-bit samples")
        per_second = recording.getframerate() * recording.getnchannels()
        samples = array.array("h", recording.readframes(recording.getnframes()))
    for start in range(0, len(samples), per_second):
        chunk = samples[start:start + per_second]
        peak = max(abs(s) for s in chunk) / 32768
        rms = math.sqrt(sum(s * s for s in chunk) / len(chunk)) / 32768
        yield start // per_second, peak, rms


def main():
    parser = argparse.ArgumentParser(description=__doc__)
    parser.add_argument("wav")
    parser.add_argument("--min-rms", type=float)
    args = parser.parse_args()
    levels = list(seconds(args.wav))
    if args.min_rms is not None:
        loudest = max((rms for _, _, rms in levels), default=0.0)
        print(f"{args.wav}: {len(levels)} s recorded, loudest second's RMS {loudest:.3f}")
        sys.exit(0 if loudest > args.min_rms else 1)
    for second, peak, rms in levels:
        print(f"recorded t={second} peak {peak:.3f} rms {rms:.3f}")
    if levels:
        print(f"recorded: {len(levels)} s, peak {max(p for _, p, _ in levels):.3f}")


if __name__ == "__main__":
    main()
