#!/usr/bin/env python3
"""Compares two scene files as data (key order, number spelling and layout aside) and names where they differ.

    python3 tools/house/compare_scene.py EXPECTED ACTUAL
Exits 0 when they hold the same scene, 1 when they differ (listing the first differences), 2 when one cannot be read.
"""

import json
import sys

LIMIT = 12


def differences(a, b, path, out):
    if len(out) >= LIMIT:
        return
    if isinstance(a, bool) or isinstance(b, bool):
        if a is not b:
            out.append(f"{path}: {a!r} != {b!r}")
    elif isinstance(a, (int, float)) and isinstance(b, (int, float)):
        if a != b:
            out.append(f"{path}: {a!r} != {b!r}")
    elif isinstance(a, dict) and isinstance(b, dict):
        for key in list(a) + [k for k in b if k not in a]:
            if key not in b:
                out.append(f"{path}.{key}: only in the first file")
            elif key not in a:
                out.append(f"{path}.{key}: only in the second file")
            else:
                differences(a[key], b[key], f"{path}.{key}", out)
    elif isinstance(a, list) and isinstance(b, list):
        for i, (x, y) in enumerate(zip(a, b)):
            label = x.get("name") if isinstance(x, dict) and isinstance(x.get("name"), str) else None
            differences(x, y, f"{path}[{label!r}]" if label else f"{path}[{i}]", out)
        if len(a) != len(b):
            out.append(f"{path}: {len(a)} entries != {len(b)}")
    elif a != b:
        out.append(f"{path}: {a!r} != {b!r}")


def main():
    if len(sys.argv) != 3:
        print(__doc__.strip(), file=sys.stderr)
        return 2
    scenes = []
    for name in sys.argv[1:]:
        try:
            with open(name, encoding="utf-8") as f:
                scenes.append(json.load(f))
        except (OSError, ValueError) as error:
            print(f"compare_scene: {name}: {error}", file=sys.stderr)
            return 2
    found = []
    differences(scenes[0], scenes[1], "", found)
    if not found:
        return 0
    print(f"{sys.argv[1]} and {sys.argv[2]} differ:")
    for line in found:
        print("  " + line)
    if len(found) >= LIMIT:
        print("  ...")
    return 1


if __name__ == "__main__":
    sys.exit(main())
