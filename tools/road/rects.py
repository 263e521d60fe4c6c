#!/usr/bin/env python3
"""Reads the client's node-rectangle report (--node-rects FILE) and finds nodes in it.

    rects.py FILE find SELECTOR [TEXT] [PICK]   prints "x y w h" of a visible node, exit 1 when none
    rects.py FILE list [SELECTOR]               prints every visible node: path, box and text

SELECTOR matches the end of a node's path with shell wildcards ("OkButton", "Seat*/Plate",
"*Saloon*/Row*"); TEXT, when not empty, must be contained in the text the node shows. PICK is
"last" (the topmost match, the default), "first" or a number (the n-th match from 1).
"""
import fnmatch
import json
import sys


def load(path):
    try:
        with open(path, encoding="utf-8") as f:
            return json.load(f)
    except (OSError, ValueError):
        return {"nodes": []}


def matches(node, selector, text):
    if not node.get("visible"):
        return False
    path = node["path"]
    if selector and not (fnmatch.fnmatchcase(path, selector) or fnmatch.fnmatchcase(path, "*/" + selector)):
        return False
    return not text or text in node.get("text", "")


def main(argv):
    if len(argv) < 3:
        print(__doc__, file=sys.stderr)
        return 2
    report = load(argv[1])
    command = argv[2]
    selector = argv[3] if len(argv) > 3 else ""
    text = argv[4] if len(argv) > 4 else ""
    found = [n for n in report.get("nodes", []) if matches(n, selector, text)]
    if command == "list":
        for n in found:
            print(f'{n["path"]}\t{n["x"]:.0f} {n["y"]:.0f} {n["w"]:.0f} {n["h"]:.0f}\t{n.get("text", "")}')
        return 0
    if command != "find" or not found:
        return 1
    pick = argv[5] if len(argv) > 5 else "last"
    if pick == "first":
        node = found[0]
    elif pick == "last":
        node = found[-1]
    else:
        index = int(pick) - 1
        if index >= len(found):
            return 1
        node = found[index]
    print(f'{node["x"]:.0f} {node["y"]:.0f} {node["w"]:.0f} {node["h"]:.0f}')
    return 0


if __name__ == "__main__":
    sys.exit(main(sys.argv))
