#!/usr/bin/env python3
"""Wall-clock time from launching the game to the boot screen and to the first interactive garage frame.

Starts the built app under xvfb-run with a fresh preferences file (a first-time player), stamps the moment the
"Scene 'Boot' ready" and "Scene 'Garage' ready" log lines arrive on its output, then stops it: xvfb-run, the game and
the X server it started all run in one process group of their own, which is ended (and waited for) before the next run.

    python3 bench/Boot/boot_to_garage.py [RUNS] [BUILD]     # default: 3 runs of the Debug build
"""
import os
import signal
import subprocess
import sys
import tempfile
import time

ROOT = os.path.dirname(os.path.dirname(os.path.dirname(os.path.abspath(__file__))))


def one_run(build: str) -> tuple[float, float, str]:
    app = os.path.join(ROOT, "src", "App", "bin", build, "net10.0", "CityDrive.dll")
    with tempfile.TemporaryDirectory() as prefs_dir:
        command = ["xvfb-run", "-a", "-s", "-screen 0 1280x800x24", "dotnet", app,
                   "--prefs", os.path.join(prefs_dir, "prefs.json"), "--ads-off", "--frames", "600"]
        start = time.monotonic()
        process = subprocess.Popen(command, stdout=subprocess.PIPE, stderr=subprocess.DEVNULL, text=True,
                                   start_new_session=True)
        boot = garage = float("nan")
        garage_line = ""
        try:
            for line in process.stdout:
                if "Scene 'Boot' ready" in line:
                    boot = time.monotonic() - start
                elif "Scene 'Garage' ready" in line:
                    garage = time.monotonic() - start
                    garage_line = line.strip()
                    break
        finally:
            stop_group(process)
        return boot, garage, garage_line


def stop_group(process: subprocess.Popen, patience: float = 10.0) -> None:
    """Ends every process of the run's group (xvfb-run, the game, Xvfb): asks first, then kills what is left."""
    group = process.pid  # the group leader's id, as started with a session of its own
    for sig, wait in ((signal.SIGTERM, patience), (signal.SIGKILL, patience)):
        try:
            os.killpg(group, sig)
        except ProcessLookupError:
            break
        deadline = time.monotonic() + wait
        while time.monotonic() < deadline and group_alive(group):
            if process.poll() is None:
                try:
                    process.wait(timeout=0.1)
                except subprocess.TimeoutExpired:
                    pass
            else:
                time.sleep(0.1)
        if not group_alive(group):
            break
    process.stdout.close()
    if group_alive(group):
        raise RuntimeError(f"process group {group} of the last run is still running")


def group_alive(group: int) -> bool:
    try:
        os.killpg(group, 0)
        return True
    except ProcessLookupError:
        return False
    except PermissionError:
        return True


def main() -> int:
    runs = int(sys.argv[1]) if len(sys.argv) > 1 else 3
    build = sys.argv[2] if len(sys.argv) > 2 else "Debug"
    print(f"load average {os.getloadavg()[0]:.1f}")
    for run in range(1, runs + 1):
        boot, garage, line = one_run(build)
        print(f"run {run}: boot screen {boot:.2f} s, interactive garage {garage:.2f} s  ({line})")
    return 0


if __name__ == "__main__":
    sys.exit(main())
