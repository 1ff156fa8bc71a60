#!/usr/bin/env python3
"""Start-up time: runs the game several times and reports the median time from launch to its
"Ready for play" log line (the first frame drawn once start-up has finished).

  bench/ready-time.py [--runs N] -- COMMAND...

Example: bench/ready-time.py --runs 11 -- out/lanework/Lanework.Desktop --headless --fresh --frames 30 --save-dir /tmp/ready
"""
import statistics
import subprocess
import sys
import time


def main(argv):
    runs = 11
    if "--" not in argv:
        print(__doc__)
        return 2
    split = argv.index("--")
    options, command = argv[:split], argv[split + 1:]
    if "--runs" in options:
        runs = int(options[options.index("--runs") + 1])
    seen, reported = [], []
    for _ in range(runs):
        start = time.perf_counter()
        child = subprocess.Popen(command, stdout=subprocess.PIPE, stderr=subprocess.STDOUT, text=True)
        for line in child.stdout:
            if "Ready for play" in line:
                seen.append(time.perf_counter() - start)
                reported.append(float(line.split("Ready for play")[1].split()[0]))
                break
        child.stdout.read()
        child.wait()
    if not seen:
        print("no run reached the ready line")
        return 1
    print(f"{len(seen)} runs: launch to ready median {statistics.median(seen):.3f} s "
          f"(min {min(seen):.3f}, max {max(seen):.3f}); self-reported median {statistics.median(reported):.3f} s")
    return 0


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
