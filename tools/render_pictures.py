#!/usr/bin/env python3
"""Renders the emoji pictures named in tools/pictures.json into content/pictures/.

Usage: python3 tools/render_pictures.py [--svg-dir DIR] [--only NAME ...]

Element, world and UI pictures are single emoji, 128 px square. A background (section "backgrounds") is the
gradient of its world in content/worlds.json with the named emoji scattered over it, faint, at fixed places
(the layout is seeded by the picture's name, so a re-render gives the same picture).

Needs rsvg-convert (Debian: apt-get install -y librsvg2-bin) and, optionally, optipng to shrink the PNGs.
Without --svg-dir the emoji package is installed with npm into a temporary folder outside the repository
and removed afterwards; nothing of it is committed except the rendered PNGs and the licence text.
The output is committed; the game never renders or downloads anything.
"""

from __future__ import annotations

import argparse
import json
import random
import re
import shutil
import subprocess
import sys
import tempfile
from pathlib import Path

ROOT = Path(__file__).resolve().parent.parent
PICTURES = ROOT / "content" / "pictures"
SECTIONS = ("elements", "worlds", "ui")
# Half the canvas's reference size: the game stretches a background over the whole screen.
BACKGROUND_SIZE = (540, 960)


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


def background_svg(name: str, spec: dict, world: dict, svg_dir: Path) -> str:
    """A gradient with the spec's emoji scattered over a jittered grid, below the top band where the title sits."""
    width, height = BACKGROUND_SIZE
    top, bottom = world["background"]["top"], world["background"]["bottom"]
    rnd = random.Random(name)
    cols, rows = spec.get("grid", [4, 6])
    first_row = spec.get("skipTop", 0)
    parts = [f'<svg xmlns="http://www.w3.org/2000/svg" width="{width}" height="{height}" viewBox="0 0 {width} {height}">',
             '<defs><linearGradient id="g" x1="0" y1="0" x2="0" y2="1">'
             f'<stop offset="0" stop-color="{top}"/><stop offset="1" stop-color="{bottom}"/></linearGradient></defs>',
             f'<rect width="{width}" height="{height}" fill="url(#g)"/>']
    cell_w, cell_h = width / cols, height / rows
    for row in range(first_row, rows):
        for col in range(cols):
            code = rnd.choice(spec["emoji"])
            body = (svg_dir / f"{code}.svg").read_text(encoding="utf-8")
            inner = re.sub(r"^<svg[^>]*>|</svg>\s*$", "", body.strip())
            size = rnd.uniform(*spec.get("sizes", [36, 72]))
            x = col * cell_w + rnd.uniform(0, max(0.0, cell_w - size))
            y = row * cell_h + rnd.uniform(0, max(0.0, cell_h - size))
            opacity = rnd.uniform(*spec.get("opacity", [0.2, 0.4]))
            parts.append(f'<g opacity="{opacity:.2f}"><svg x="{x:.1f}" y="{y:.1f}" width="{size:.1f}" height="{size:.1f}" viewBox="0 0 36 36">{inner}</svg></g>')
    parts.append("</svg>")
    return "\n".join(parts)


def render_background(name: str, spec: dict, worlds: dict, svg_dir: Path, tmp: Path, optimise: bool) -> None:
    world = next(w for w in worlds["worlds"] if w["name"] == spec["world"])
    svg = tmp / f"background-{name}.svg"
    svg.write_text(background_svg(name, spec, world, svg_dir), encoding="utf-8")
    png = PICTURES / "backgrounds" / f"{name}.png"
    png.parent.mkdir(parents=True, exist_ok=True)
    width, height = BACKGROUND_SIZE
    subprocess.run(["rsvg-convert", "-w", str(width), "-h", str(height), "-o", str(png), str(svg)], check=True)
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
        worlds = json.loads((ROOT / "content" / "worlds.json").read_text(encoding="utf-8"))
        for name, background in spec.get("backgrounds", {}).items():
            if args.only and name not in args.only:
                continue
            absent = [c for c in background["emoji"] if not (svg_dir / f"{c}.svg").is_file()]
            if absent:
                missing += [f"backgrounds/{name}: {c}.svg" for c in absent]
                continue
            render_background(name, background, worlds, svg_dir, Path(tmp), optimise)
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
