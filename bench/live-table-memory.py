#!/usr/bin/env python3
"""The table of bench/live-table-memory.sh: its per-minute samples of the client's resident size
(rss.tsv: minute, kB, load, epoch seconds) beside the runtime's counters (dotnet-counters' CSV),
and how much each grew over the run. Usage: live-table-memory.py RSS.tsv COUNTERS.csv APP.log STARTED CORES"""
import csv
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


def main(rss_path, counters_path, log_path, started, cores):
    rss = [line.split("\t") for line in open(rss_path).read().splitlines() if line]
    samples = counters(counters_path)
    rows = []
    for minute, kb, load, epoch in rss:
        c = nearest(samples, int(epoch))
        heap = sum(v for k, v in c.items() if k.startswith("dotnet.gc.last_collection.heap.size")) if c else None
        rows.append({
            "minute": int(minute),
            "rss": int(kb) * 1000,
            "load": float(load),
            "heap": heap,
            "committed": c.get("dotnet.gc.last_collection.memory.committed_size (By)"),
            "allocated": c.get("dotnet.gc.heap.total_allocated (By / 60 sec)"),
            "gcs": "/".join(str(int(c.get(f"dotnet.gc.collections ({{collection}} / 60 sec)[gc.heap.generation=gen{g}]", 0))) for g in range(3)) if c else "-",
            "cpu": (c.get("dotnet.process.cpu.time (s / 60 sec)[cpu.mode=user]", 0) + c.get("dotnet.process.cpu.time (s / 60 sec)[cpu.mode=system]", 0)) / 60 if c else None,
        })
    out = [f"Live table memory, {started}, {cores} cores: the Release executable at a classic table with three bots "
           f"(the player's seat idles, so the server plays it and hand follows hand), {len(rows) - 1} minutes, "
           "software GL under Xvfb. Resident size from /proc; the managed heap as the runtime's counters give it "
           "(its size after the last collection, what the collector keeps committed, allocated in the minute, "
           "collections of generations 0/1/2 in the minute).", ""]
    out.append("| minute | resident MB | managed heap MB | GC committed MB | allocated in the minute MB | collections 0/1/2 | CPU cores | load |")
    out.append("|---|---|---|---|---|---|---|---|")
    for r in rows:
        cpu = "-" if r["cpu"] is None else f"{r['cpu']:.2f}"
        out.append(f"| {r['minute']} | {mb(r['rss'])} | {mb(r['heap'])} | {mb(r['committed'])} | {mb(r['allocated'])} | {r['gcs']} | {cpu} | {r['load']:.1f} |")
    first, last = rows[0], rows[-1]
    later = [r for r in rows if r["minute"] >= 10]
    out.append("")
    out.append(f"Resident size {mb(first['rss'])} MB at the start, {mb(last['rss'])} MB after {last['minute']} minutes "
               f"({(last['rss'] - first['rss']) / 1e6:+.1f} MB); from minute 10 on it grew {slope([(r['minute'], r['rss'] / 1e6) for r in later]):+.2f} MB a minute.")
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
    main(*sys.argv[1:6])
