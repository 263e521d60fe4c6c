#!/usr/bin/env python3
"""The table of bench/live-table-memory.sh: its per-minute samples of the client's resident size
(rss.tsv: minute, kB, load, epoch seconds, kB in other threads' malloc arenas, kB of JIT code)
beside the runtime's counters (dotnet-counters' CSV), and how much each grew over the run; with
trim.tsv (resident kB before and after malloc_trim at the end) what malloc kept free.
Usage: live-table-memory.py RSS.tsv COUNTERS.csv TRIM.tsv STARTED CORES
       live-table-memory.py --split /proc/PID/smaps   (prints the two kB figures of a sample)"""
import csv
import os
import re
import sys
from collections import defaultdict
from datetime import datetime, timezone


def counters(path):
    """{epoch second: {counter: value}} from dotnet-counters' CSV."""
    samples = defaultdict(dict)
    try:
        with open(path, newline="") as f:
            for row in list(csv.reader(f))[1:]:
                if len(row) < 5:
                    continue
                when = datetime.strptime(row[0], "%m/%d/%Y %H:%M:%S").replace(tzinfo=timezone.utc).timestamp()
                samples[int(when)][row[2]] = float(row[4])
    except FileNotFoundError:
        pass
    return samples


def split(smaps_path):
    """Resident kB of the malloc arenas of threads other than the main one, and of the JIT's code.

    glibc gives such a thread's arena heaps of 64 MB, aligned to 64 MB, anonymous and unnamed; the
    runtime maps its executable code from a memfd named doublemapper."""
    arenas = jit = 0
    kind = None
    with open(smaps_path) as f:
        for line in f:
            head = re.match(r"^([0-9a-f]+)-([0-9a-f]+) \S+ \S+ \S+ \S+\s*(.*)$", line)
            if head:
                start, end, name = int(head.group(1), 16), int(head.group(2), 16), head.group(3).strip()
                if "doublemapper" in name:
                    kind = "jit"
                elif not name and start % (64 << 20) == 0 and end - start <= (64 << 20):
                    kind = "arena"
                else:
                    kind = None
            elif line.startswith("Rss:") and kind:
                kb = int(line.split()[1])
                if kind == "jit":
                    jit += kb
                else:
                    arenas += kb
    return arenas, jit


def nearest(samples, epoch):
    if not samples:
        return {}
    when = min(samples, key=lambda t: abs(t - epoch))
    return samples[when] if abs(when - epoch) <= 45 else {}


def mb(value):
    return "-" if value is None else f"{value / 1e6:.1f}"


def slope(points):
    """Least-squares growth per minute of (minute, value) points."""
    if len(points) < 2:
        return 0.0
    n = len(points)
    mx = sum(p[0] for p in points) / n
    my = sum(p[1] for p in points) / n
    den = sum((p[0] - mx) ** 2 for p in points)
    return sum((p[0] - mx) * (p[1] - my) for p in points) / den if den else 0.0


def trimmed(trim_path):
    """(resident bytes before, after) malloc_trim at the end of the run, or None."""
    try:
        fields = open(trim_path).read().split()
    except FileNotFoundError:
        return None
    return (int(fields[0]) * 1000, int(fields[1]) * 1000) if len(fields) == 2 else None


def main(rss_path, counters_path, trim_path, started, cores):
    rss = [line.split("\t") for line in open(rss_path).read().splitlines() if line]
    samples = counters(counters_path)
    rows = []
    for minute, kb, load, epoch, *rest in rss:
        native = rest[0].split() if rest else []
        c = nearest(samples, int(epoch))
        heap = sum(v for k, v in c.items() if k.startswith("dotnet.gc.last_collection.heap.size")) if c else None
        rows.append({
            "minute": int(minute),
            "rss": int(kb) * 1000,
            "arenas": int(native[0]) * 1000 if len(native) == 2 else None,
            "jitcode": int(native[1]) * 1000 if len(native) == 2 else None,
            "jitted": c.get("dotnet.jit.compiled_methods ({method} / 60 sec)"),
            "load": float(load),
            "heap": heap,
            "committed": c.get("dotnet.gc.last_collection.memory.committed_size (By)"),
            "allocated": c.get("dotnet.gc.heap.total_allocated (By / 60 sec)"),
            "gcs": "/".join(str(int(c.get(f"dotnet.gc.collections ({{collection}} / 60 sec)[gc.heap.generation=gen{g}]", 0))) for g in range(3)) if c else "-",
            "cpu": (c.get("dotnet.process.cpu.time (s / 60 sec)[cpu.mode=user]", 0) + c.get("dotnet.process.cpu.time (s / 60 sec)[cpu.mode=system]", 0)) / 60 if c else None,
        })
    out = [f"Live table memory, {started}, {cores} cores: {os.environ.get('WHAT', 'the Release executable')} at a classic table with three bots "
           f"(the player's seat idles, so the server plays it and hand follows hand), {len(rows) - 1} minutes, "
           "software GL under Xvfb. Resident size from /proc, and of it the malloc arenas of threads other than "
           "the main one and the JIT's code (/proc/PID/smaps); the managed heap as the runtime's counters give it "
           "(its size after the last collection, what the collector keeps committed, allocated in the minute, "
           "collections of generations 0/1/2 in the minute) and the methods the JIT compiled in the minute.", ""]
    out.append("| minute | resident MB | other threads' malloc arenas MB | JIT code MB | managed heap MB | GC committed MB "
               "| allocated in the minute MB | collections 0/1/2 | methods compiled | CPU cores | load |")
    out.append("|---|---|---|---|---|---|---|---|---|---|---|")
    for r in rows:
        cpu = "-" if r["cpu"] is None else f"{r['cpu']:.2f}"
        jitted = "-" if r["jitted"] is None else f"{r['jitted']:.0f}"
        out.append(f"| {r['minute']} | {mb(r['rss'])} | {mb(r['arenas'])} | {mb(r['jitcode'])} | {mb(r['heap'])} | {mb(r['committed'])} "
                   f"| {mb(r['allocated'])} | {r['gcs']} | {jitted} | {cpu} | {r['load']:.1f} |")
    first, last = rows[0], rows[-1]
    later = [r for r in rows if r["minute"] >= 10]
    out.append("")
    out.append(f"Resident size {mb(first['rss'])} MB at the start, {mb(last['rss'])} MB after {last['minute']} minutes "
               f"({(last['rss'] - first['rss']) / 1e6:+.1f} MB); from minute 10 on it grew {slope([(r['minute'], r['rss'] / 1e6) for r in later]):+.2f} MB a minute.")
    if all(r["arenas"] is not None for r in (first, last)):
        out.append(f"Other threads' malloc arenas {mb(first['arenas'])} MB at the start, {mb(last['arenas'])} MB at the end; "
                   f"JIT code {mb(first['jitcode'])} MB, {mb(last['jitcode'])} MB.")
    jitted = [(r["minute"], r["jitted"]) for r in rows if r["jitted"] is not None]
    if jitted:
        out.append("Methods compiled: " + ", ".join(f"{sum(j for m, j in jitted if lo <= m < lo + 5):.0f}"
                   for lo in range(0, last["minute"], 5)) + " in each five minutes.")
    trim = trimmed(trim_path)
    if trim:
        out.append(f"At the end malloc_trim(0) took the resident size from {mb(trim[0])} to {mb(trim[1])} MB "
                   f"({(trim[1] - trim[0]) / 1e6:+.1f} MB): memory freed by the process that malloc had kept.")
    heaps = [(r["minute"], r["heap"] / 1e6) for r in rows if r["heap"] is not None]
    if heaps:
        out.append(f"Managed heap after collection: {heaps[0][1]:.1f} MB at minute {heaps[0][0]}, {heaps[-1][1]:.1f} MB at minute {heaps[-1][0]}; "
                   f"from minute 10 on {slope([h for h in heaps if h[0] >= 10]):+.2f} MB a minute.")
    allocated = [r["allocated"] for r in rows if r["allocated"] is not None]
    if allocated:
        out.append(f"Allocated: {sum(allocated) / len(allocated) / 1e6:.2f} MB a minute on average "
                   f"({sum(allocated) / len(allocated) / 3600:.0f} bytes a frame at 60 frames a second).")
    print("\n".join(out))


if __name__ == "__main__":
    if sys.argv[1:2] == ["--split"]:
        print(*split(sys.argv[2]))
    else:
        main(*sys.argv[1:6])
