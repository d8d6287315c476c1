#!/usr/bin/env python3
"""Renders the emoji pictures named in tools/pictures.json into content/pictures/.

Usage: python3 tools/render_pictures.py [--svg-dir DIR] [--only NAME ...]

Needs rsvg-convert (Debian: apt-get install -y librsvg2-bin) and, optionally, optipng to shrink the PNGs.
Without --svg-dir the emoji package is installed with npm into a temporary folder outside the repository
and removed afterwards; nothing of it is committed except the rendered PNGs and the licence text.
The output is committed; the game never renders or downloads anything.
"""

from __future__ import annotations

import argparse
import json
import shutil
import subprocess
import sys
import tempfile
from pathlib import Path

ROOT = Path(__file__).resolve().parent.parent
PICTURES = ROOT / "content" / "pictures"
SECTIONS = ("elements", "worlds", "ui")


def install_svgs(package: str, into: Path) -> Path:
    subprocess.run(["npm", "install", "--no-save", "--no-audit", "--no-fund", "--prefix", str(into), package],
                   check=True, stdout=subprocess.DEVNULL)
    name = package.rsplit("@", 1)[0]
    return into / "node_modules" / name


def render(svg: Path, png: Path, size: int, optimise: bool) -> None:
    png.parent.mkdir(parents=True, exist_ok=True)
    # rsvg-convert leaves the background transparent unless asked otherwise.
    subprocess.run(["rsvg-convert", "-w", str(size), "-h", str(size), "-o", str(png), str(svg)], check=True)
    if optimise:
        subprocess.run(["optipng", "-quiet", "-o2", "-strip", "all", str(png)], check=True)


def main() -> int:
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("--svg-dir", help="a folder of emoji SVGs named by code point (skips npm)")
    parser.add_argument("--only", nargs="*", help="picture names to render (default: all)")
    args = parser.parse_args()

    spec = json.loads((ROOT / "tools" / "pictures.json").read_text(encoding="utf-8"))
    if shutil.which("rsvg-convert") is None:
        print("rsvg-convert is missing: apt-get install -y librsvg2-bin", file=sys.stderr)
        return 1
    optimise = shutil.which("optipng") is not None
    if not optimise:
        print("optipng not found: PNGs stay unoptimised (apt-get install -y optipng)", file=sys.stderr)

    with tempfile.TemporaryDirectory(prefix="emoji-") as tmp:
        svg_dir = Path(args.svg_dir) if args.svg_dir else install_svgs(spec["package"], Path(tmp))
        missing = []
        count = 0
        for section in SECTIONS:
            for name, code in spec[section].items():
                if args.only and name not in args.only:
                    continue
                svg = svg_dir / f"{code}.svg"
                if not svg.is_file():
                    missing.append(f"{section}/{name}: {code}.svg")
                    continue
                render(svg, PICTURES / section / f"{name}.png", spec["size"], optimise)
                count += 1
        licence = svg_dir / "license"
        if licence.is_file():
            shutil.copy(licence, PICTURES / "LICENSE-twemoji-svg-package.txt")
    for m in missing:
        print(f"missing emoji {m}", file=sys.stderr)
    print(f"rendered {count} pictures into {PICTURES.relative_to(ROOT)}")
    return 1 if missing else 0


if __name__ == "__main__":
    sys.exit(main())
