#!/usr/bin/env python3
"""The first minute, measured: seconds from process start to the menu's first frame and to the
play button at rest, on a clean data folder (first start) and on a used one (a later start, with
a tap on the film). Prints medians of several interleaved runs.

Run it under an X server, for example:
    xvfb-run -a -s "-screen 0 1920x1080x24" python3 bench/first_minute.py --runs 5

The desktop program is built in Release once and started directly (not through dotnet run), so
the figures are the program's own. It writes "startup <moment> <seconds>" lines on standard error
when PETHOTEL_STARTUP_TRACE is set; the taps on the film are real pointer clicks sent through the
X server's test extension.
"""

import argparse
import ctypes
import os
import selectors
import shutil
import statistics
import subprocess
import sys
import tempfile
import time

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
PROJECT = os.path.join(ROOT, "src", "PetHotel.Desktop")
PROGRAM = os.path.join(PROJECT, "bin", "Release", "net10.0", "PetHotel.Desktop")
WIDTH, HEIGHT = 1920, 1080


class Pointer:
    """Clicks at a screen point through the X test extension."""

    def __init__(self):
        self.x11 = ctypes.CDLL("libX11.so.6")
        self.xtst = ctypes.CDLL("libXtst.so.6")
        self.x11.XOpenDisplay.restype = ctypes.c_void_p
        self.x11.XOpenDisplay.argtypes = [ctypes.c_char_p]
        self.x11.XFlush.argtypes = [ctypes.c_void_p]
        self.xtst.XTestFakeMotionEvent.argtypes = [ctypes.c_void_p, ctypes.c_int, ctypes.c_int, ctypes.c_int, ctypes.c_ulong]
        self.xtst.XTestFakeButtonEvent.argtypes = [ctypes.c_void_p, ctypes.c_uint, ctypes.c_int, ctypes.c_ulong]
        self.display = self.x11.XOpenDisplay(None)
        if not self.display:
            sys.exit("No X display: run this under xvfb-run (see the top of this file).")

    def click(self, x, y, hold_seconds=0.05):
        self.xtst.XTestFakeMotionEvent(self.display, -1, x, y, 0)
        self.xtst.XTestFakeButtonEvent(self.display, 1, 1, 0)
        self.x11.XFlush(self.display)
        time.sleep(hold_seconds)
        self.xtst.XTestFakeButtonEvent(self.display, 1, 0, 0)
        self.x11.XFlush(self.display)


def run_once(data_dir, tap_film, pointer, timeout):
    """One start; returns the moments the program named, in seconds from its process start."""
    env = dict(os.environ, PETHOTEL_STARTUP_TRACE="1")
    proc = subprocess.Popen(
        [PROGRAM, "--data-dir", data_dir, "--windowed", f"{WIDTH}x{HEIGHT}"],
        stdout=subprocess.DEVNULL, stderr=subprocess.PIPE, env=env, text=True, bufsize=1)
    moments = {}
    sel = selectors.DefaultSelector()
    sel.register(proc.stderr, selectors.EVENT_READ)
    deadline = time.monotonic() + timeout
    next_tap = None
    try:
        while "play-at-rest" not in moments and time.monotonic() < deadline:
            for _ in sel.select(timeout=0.05):
                line = proc.stderr.readline()
                if not line:
                    break
                parts = line.split()
                if len(parts) == 3 and parts[0] == "startup":
                    moments.setdefault(parts[1], float(parts[2]))
            if tap_film and "film" in moments and "menu" not in moments:
                now = time.monotonic()
                if next_tap is None or now >= next_tap:
                    pointer.click(WIDTH // 2, HEIGHT // 4)
                    next_tap = now + 0.25
            if proc.poll() is not None:
                break
    finally:
        proc.kill()
        proc.wait()
    return moments


def median(values):
    return f"{statistics.median(values):6.2f}" if values else "   n/a"


def main():
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("--runs", type=int, default=5)
    parser.add_argument("--timeout", type=float, default=60)
    parser.add_argument("--no-build", action="store_true")
    parser.add_argument("--program", help="another build of the desktop program to measure (for a before/after)")
    args = parser.parse_args()

    global PROGRAM
    if args.program:
        PROGRAM = os.path.abspath(args.program)
    elif not args.no_build:
        subprocess.run(["dotnet", "build", PROJECT, "-c", "Release", "-v", "q", "-nologo"], check=True, stdout=subprocess.DEVNULL)
    pointer = Pointer()
    used = tempfile.mkdtemp(prefix="pethotel-used-")
    # A used folder: the game has started in it once, all the way to the menu.
    run_once(used, False, pointer, args.timeout)

    figures = {kind: {"film": [], "menu": [], "play-at-rest": []} for kind in ("clean", "used")}
    try:
        for _ in range(args.runs):
            clean = tempfile.mkdtemp(prefix="pethotel-clean-")
            try:
                for kind, folder, tap in (("clean", clean, False), ("used", used, True)):
                    moments = run_once(folder, tap, pointer, args.timeout)
                    for moment in ("film", "menu", "play-at-rest"):
                        if moment in moments:
                            figures[kind][moment].append(moments[moment])
            finally:
                shutil.rmtree(clean, ignore_errors=True)
    finally:
        shutil.rmtree(used, ignore_errors=True)

    print(f"{PROGRAM}: medians of {args.runs} runs, seconds from process start")
    print("start                          menu's first frame   play button at rest")
    print(f"first start (clean folder)     {median(figures['clean']['menu'])}               {median(figures['clean']['play-at-rest'])}")
    print(f"later start (tap on the film)  {median(figures['used']['menu'])}               {median(figures['used']['play-at-rest'])}")
    for kind in figures:
        for moment, values in figures[kind].items():
            print(f"  {kind:5} {moment:12} " + " ".join(f"{v:.2f}" for v in values))


if __name__ == "__main__":
    main()
