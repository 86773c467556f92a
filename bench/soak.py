#!/usr/bin/env python3
"""Long autoplay runs of the built game, for memory that grows.

headless: the same seeded run stopped at 10 and at 60 minutes of play; the 60-minute peak working set stays within
10 % of the 10-minute one. window: 30 minutes of autoplay in a window (needs DISPLAY); the peak working set stays
under 300 MB and no higher after the first level than the first level's own peak plus 10 %.
Each prints one JSON line on standard output, like the bench's cases."""
import json, os, re, shutil, subprocess, sys, tempfile, threading, time

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))


_copy = None


def game():
    """A copy of the built game, so a build during a long run cannot change the files under it."""
    global _copy
    if _copy is None:
        # The newest build, Release or Debug: a stale one would measure old code.
        builds = [os.path.join(ROOT, "src", "Desktop", "bin", config, "net10.0") for config in ("Release", "Debug")]
        builds = [b for b in builds if os.path.exists(os.path.join(b, "Plashvale.dll"))]
        if not builds:
            sys.exit("Build the game first: dotnet build src/Desktop -c Release")
        built = max(builds, key=lambda b: os.path.getmtime(os.path.join(b, "Plashvale.dll")))
        _copy = os.path.join(tempfile.mkdtemp(prefix="plashvale-soak-"), "game")
        shutil.copytree(built, _copy)
    return os.path.join(_copy, "Plashvale.dll")


def stats_of(output):
    lines = [line for line in output.strip().splitlines() if line.startswith("{")]
    return json.loads(lines[-1]) if lines else None



def headless():
    runs = {}
    for minutes in (10, 60):
        with tempfile.TemporaryDirectory() as data:
            done = subprocess.run(["dotnet", game(), "--headless", "--autoplay", "--seed", "1", "--seconds", str(minutes * 60),
                                   "--stats", "--data-dir", data], capture_output=True, text=True, check=True)
            runs[minutes] = (stats_of(done.stdout), len(re.findall(r"Complete after", done.stderr)))
    first, last = runs[10][0]["peak_working_set_mb"], runs[60][0]["peak_working_set_mb"]
    ratio = last / first
    return {"name": "soak-headless", "mb_10min": first, "mb_60min": last, "ratio": round(ratio, 3), "limit": 1.1,
            "holds": ratio <= 1.1, "levels_won": runs[60][1], "gc": runs[60][0]["gc"]}


def resident_mb(pid):
    try:
        with open(f"/proc/{pid}/status") as status:
            for line in status:
                if line.startswith("VmRSS:"):
                    return int(line.split()[1]) / 1024
    except OSError:
        pass
    return 0.0


def window(minutes=30):
    if not os.environ.get("DISPLAY"):
        return {"name": "soak-window", "skipped": "no display"}
    with tempfile.TemporaryDirectory() as data:
        child = subprocess.Popen(["dotnet", game(), "--autoplay", "--seed", "1", "--seconds", str(minutes * 60), "--stats",
                                  "--data-dir", data], stdout=subprocess.PIPE, stderr=subprocess.PIPE, text=True)
        first_level = threading.Event()
        levels = [0]

        def read_errors():
            for line in child.stderr:
                if "Complete after" in line:
                    levels[0] += 1
                    first_level.set()

        threading.Thread(target=read_errors, daemon=True).start()
        before, after = 0.0, 0.0
        while child.poll() is None:
            mb = resident_mb(child.pid)
            if first_level.is_set():
                after = max(after, mb)
            else:
                before = max(before, mb)
            time.sleep(2)
        stats = stats_of(child.stdout.read())
    stats = stats if stats and "gc" in stats else None
    if stats is None:
        return {"name": "soak-window", "failed": f"the game exited with code {child.returncode} and no stats line",
                "first_level_mb": round(before, 1), "after_first_level_mb": round(after, 1), "holds": False}
    peak = stats["peak_working_set_mb"]
    flat = after <= before * 1.1
    return {"name": "soak-window", "peak_mb": peak, "first_level_mb": round(before, 1), "after_first_level_mb": round(after, 1),
            "limit_mb": 300, "holds": peak < 300 and flat, "minutes": minutes, "levels_won": levels[0], "gc": stats["gc"]}


if __name__ == "__main__":
    # "window:20" runs the window for 20 minutes instead of 30.
    kinds = sys.argv[1:] or ["headless", "window"]
    for kind in kinds:
        name, _, minutes = kind.partition(":")
        result = headless() if name == "headless" else window(int(minutes or 30))
        print(json.dumps(result), flush=True)
