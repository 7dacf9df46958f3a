#!/usr/bin/env python3
"""Resident memory of the windowed City under random play, screenshots included.

Builds a timed input script of random driving (keys held and let go, hand brake, camera, getting out and back in) with
F12 screenshots at the given seconds, runs the built game under xvfb-run with it (its own preferences, data and state
folders, ads off, seed 7), samples the game process's resident memory every 5 s, and stops what it started (xvfb-run,
the game and the X server, one process group) at the end. Prints the samples, the largest and the last, the true peak
between samples (VmHWM) and what the largest sample was made of (anonymous memory: C heap, GC heap, GL driver buffers;
mapped files: code of the runtime and the GL driver; shared memory: the runtime's double-mapped JIT code).

    python3 bench/Window/city_memory.py [SECONDS] [BUILD] [SHOTS] [PLAY-SEED]
        # default: 600 s of the Release build, screenshots at 120,122,300,480 s, play seed 7
"""
import os
import random
import signal
import subprocess
import sys
import tempfile
import time

ROOT = os.path.dirname(os.path.dirname(os.path.dirname(os.path.abspath(__file__))))
HELD = ['W', 'S', 'A', 'D', 'Space', 'UpArrow', 'LeftArrow', 'RightArrow']
TAPPED = ['C', 'Q', 'E', 'F']


def play_script(seconds: float, shots: list[float], seed: int) -> str:
    rng = random.Random(seed)
    lines, held, t = [], set(), 2.0
    while t < seconds:
        key = rng.choice(HELD + TAPPED)
        if key in held:
            lines.append((t, f"release {key}"))
            held.discard(key)
        elif key in HELD:
            lines.append((t, f"press {key}"))
            held.add(key)
        else:
            lines.append((t, f"tap {key}"))
        t += rng.uniform(0.3, 2.5)
    lines += [(s, "tap F12") for s in shots]
    lines.sort(key=lambda line: line[0])
    return "\n".join(f"{t:.2f} {step}" for t, step in lines) + "\n"


def rss_mb(pid: int) -> int | None:
    try:
        with open(f"/proc/{pid}/status") as status:
            for line in status:
                if line.startswith("VmRSS:"):
                    return int(line.split()[1]) // 1024
    except OSError:
        return None
    return None


def rollup_mb(pid: int) -> dict[str, int]:
    """Anonymous, file-backed and shared resident memory of the process, MB."""
    parts = {}
    try:
        with open(f"/proc/{pid}/status") as status:
            for line in status:
                key, _, rest = line.partition(":")
                if key in ("RssAnon", "RssFile", "RssShmem"):
                    parts[key] = int(rest.split()[0]) // 1024
    except OSError:
        pass
    return parts


def peak_mb(pid: int) -> int | None:
    try:
        with open(f"/proc/{pid}/status") as status:
            for line in status:
                if line.startswith("VmHWM:"):
                    return int(line.split()[1]) // 1024
    except OSError:
        return None
    return None


def game_pid(group: int, app: str) -> int | None:
    for entry in os.listdir("/proc"):
        if not entry.isdigit():
            continue
        try:
            if os.getpgid(int(entry)) != group:
                continue
            with open(f"/proc/{entry}/cmdline", "rb") as cmdline:
                args = cmdline.read().split(b"\0")
            if args and os.path.basename(args[0]) == b"dotnet" and app.encode() in args:
                return int(entry)
        except (OSError, ProcessLookupError):
            continue
    return None


def stop_group(group: int) -> None:
    for sig in (signal.SIGTERM, signal.SIGKILL):
        try:
            os.killpg(group, sig)
        except ProcessLookupError:
            return
        deadline = time.monotonic() + 10
        while time.monotonic() < deadline:
            try:
                os.killpg(group, 0)
            except ProcessLookupError:
                return
            time.sleep(0.2)


def main() -> int:
    seconds = float(sys.argv[1]) if len(sys.argv) > 1 else 600
    build = sys.argv[2] if len(sys.argv) > 2 else "Release"
    shots = [float(s) for s in (sys.argv[3] if len(sys.argv) > 3 else "120,122,300,480").split(",") if s]
    seed = int(sys.argv[4]) if len(sys.argv) > 4 else 7
    app = os.path.join(ROOT, "src", "App", "bin", build, "net10.0", "CityDrive.dll")
    with tempfile.TemporaryDirectory() as work:
        script = os.path.join(work, "play.txt")
        with open(script, "w") as out:
            out.write(play_script(seconds, shots, seed))
        env = dict(os.environ, XDG_CONFIG_HOME=os.path.join(work, "cfg"), XDG_DATA_HOME=os.path.join(work, "data"),
                   XDG_STATE_HOME=os.path.join(work, "state"))
        command = ["xvfb-run", "-a", "-s", "-screen 0 1280x800x24", "dotnet", app, "--prefs", os.path.join(work, "prefs.json"),
                   "--scene", "City", "--mode", "City", "--seed", "7", "--ads-off", "--input-script", script, "--frames", "100000000"]
        print(f"load average {os.getloadavg()[0]:.1f}; {seconds:.0f} s of random play, screenshots at {shots}")
        process = subprocess.Popen(command, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL, env=env, start_new_session=True)
        samples = []
        largest_parts: dict[str, int] = {}
        peak = None
        try:
            start = time.monotonic()
            pid = None
            while pid is None and time.monotonic() - start < 30 and process.poll() is None:
                pid = game_pid(process.pid, app)
                time.sleep(0.2)
            while pid is not None and time.monotonic() - start < seconds + 5 and process.poll() is None:
                mb = rss_mb(pid)
                if mb is None:
                    break
                if not samples or mb > max(m for _, m in samples):
                    largest_parts = rollup_mb(pid)
                samples.append((time.monotonic() - start, mb))
                peak = peak_mb(pid) or peak
                time.sleep(5)
        finally:
            stop_group(process.pid)
            process.wait()
        shots_saved = len(os.listdir(os.path.join(work, "data", "citydrive", "screenshots"))) if os.path.isdir(os.path.join(work, "data", "citydrive", "screenshots")) else 0
    if not samples:
        print("no samples: the game did not start")
        return 1
    print(" ".join(f"{t:.0f}:{mb}" for t, mb in samples))
    print(f"largest {max(mb for _, mb in samples)} MB, last {samples[-1][1]} MB, true peak {peak} MB, {shots_saved} screenshots saved, load average {os.getloadavg()[0]:.1f}")
    print(f"largest sample: anonymous {largest_parts.get('RssAnon')} MB, mapped files {largest_parts.get('RssFile')} MB, shared {largest_parts.get('RssShmem')} MB")
    return 0


if __name__ == "__main__":
    sys.exit(main())
