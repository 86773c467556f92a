#!/usr/bin/env python3
"""Pictures of the built game for comparing a change to the renderer against the picture before it.

capture DIR [GAME.dll [OPTION...]]: the Range, the Brawl and a level 14 fight, each started fresh, seeded and stepped at a fixed frame time,
saved at the same frame as DIR/range.png, DIR/brawl.png, DIR/level14.png (needs DISPLAY); by the newest build of
this tree unless another build is named, with any further options given to the game.
compare A B: for each picture in both folders, the share of pixels that differ (imagemagick's compare -metric AE),
one JSON line each, holding when under 0.2 %."""
import json, os, subprocess, sys, tempfile

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
LIMIT = 0.002

SHOTS = {
    "range": ["--scene", "Range", "--frames", "240"],
    "brawl": ["--scene", "Brawl", "--frames", "240"],
    "level14": ["--level", "14", "--autoplay", "--frames", "900"],
}


def game():
    # The newest build, Release or Debug: a stale one would show old code.
    builds = [os.path.join(ROOT, "src", "Desktop", "bin", config, "net10.0", "Plashvale.dll") for config in ("Release", "Debug")]
    builds = [b for b in builds if os.path.exists(b)]
    if not builds:
        sys.exit("Build the game first: dotnet build src/Desktop -c Release")
    return max(builds, key=os.path.getmtime)


def capture(folder, dll, options):
    os.makedirs(folder, exist_ok=True)
    for name, args in SHOTS.items():
        with tempfile.TemporaryDirectory() as data:
            path = os.path.join(folder, name + ".png")
            done = subprocess.run(["dotnet", dll, *args, *options, "--seed", "1", "--frame-time", str(1 / 60), "--screenshot", path, "--data-dir", data],
                                  capture_output=True, text=True)
            if done.returncode != 0:
                sys.exit(f"The {name} picture failed (exit {done.returncode}): {done.stderr[-2000:]}")
            print(json.dumps({"name": "picture", "picture": name, "path": path}))


def compare(before, after):
    held = True
    for name in SHOTS:
        a, b = os.path.join(before, name + ".png"), os.path.join(after, name + ".png")
        if not (os.path.exists(a) and os.path.exists(b)):
            continue
        # compare prints the count on standard error and exits 1 when the pictures differ at all.
        done = subprocess.run(["compare", "-metric", "AE", a, b, "null:"], capture_output=True, text=True)
        differing = float(done.stderr.split()[0])
        size = subprocess.run(["identify", "-format", "%w %h", a], capture_output=True, text=True, check=True).stdout.split()
        share = differing / (int(size[0]) * int(size[1]))
        held &= share < LIMIT
        print(json.dumps({"name": "picture-differs", "picture": name, "pixels": int(differing), "share": round(share, 6),
                          "limits": {"share": f"< {LIMIT}"}, "holds": share < LIMIT}))
    return held


if __name__ == "__main__":
    if len(sys.argv) >= 3 and sys.argv[1] == "capture":
        capture(sys.argv[2], sys.argv[3] if len(sys.argv) > 3 else game(), sys.argv[4:])
    elif len(sys.argv) == 4 and sys.argv[1] == "compare":
        sys.exit(0 if compare(sys.argv[2], sys.argv[3]) else 1)
    else:
        sys.exit(__doc__)
