#!/usr/bin/env python3
"""Checks content/ and plays every level the way the game's craft rules allow.

Usage: python3 tools/content_check.py [--content DIR] [--no-files] [--no-floors] [--quiet]

Exit 0 when the content is sound, 1 with one line per problem ("file: entry: what") otherwise.
--no-files skips the picture, font and sound files (useful before the pictures are rendered).
--no-floors skips the size the shipped game promises (elements, levels, worlds, challenge cadence), for drafts.

What "winnable" means here, following the game's rules:
- normal level: the panel holds the given elements, and every stage element joins it once crafted.
  A product the player has not discovered may be crafted only when it is the current stage element or an
  ingredient of it at any depth, so stage k must be built from given + stages before k by walking its
  recipe tree down to panel elements;
- bonus level: only products discovered before may be crafted; counting every discovered product whose
  ingredients can be reached from the given elements must give at least countTarget. "Discovered before"
  is what the player surely crafted in earlier levels (stage trees of normal levels) plus the four base
  elements. Levels of a rewarded world count only inside that world, because the sequence skips a locked
  rewarded world; quests count for nothing (a player may lose them);
- quest level: every recipe is allowed; each success element must be reachable from the given elements
  without crafting a fail element on the way, and each fail element should be reachable (a fail element
  that cannot be made tempts nobody).
"""

from __future__ import annotations

import argparse
import json
import re
import struct
import sys
from dataclasses import dataclass, field
from pathlib import Path

BASE = ["Earth", "Water", "Air", "Fire"]
LOCALES = ["en", "de", "ru"]
NAME_RE = re.compile(r"^[A-Z][A-Za-z0-9]*$")
COLOUR_RE = re.compile(r"^#[0-9A-Fa-f]{6}$")
MAX_STAGES = 5
# A tile's name label (the tile's width less 12 units, bold UI font at 27 units) wraps at spaces onto at most two
# lines; a word wider than the label is broken inside the word, which reads badly.
LABEL_FONT = "NotoSans-Bold.ttf"
LABEL_SIZE = 27.0
LABEL_WIDTH = 158.0
LABEL_LINES = 2
# Shipped words with no narrower synonym: the tile's label shrinks its text (to 70 %) so they stay whole, which is
# smaller than its neighbours' names. Add none that has a narrower word.
WIDE_WORDS_TOLERATED = {"Regenbogen", "Schneemann"}
SOUNDS = ["interact", "fail", "success", "popup", "click"]
PICTURE_SIZE = 128
# What the shipped game promises its players; a smaller catalogue or level list is a draft.
MIN_ELEMENTS = 200
MIN_LEVELS = 100
MIN_WORLDS = 6
MIN_REWARDED_WORLDS = 2
# Every run of this many levels in a row holds at least one bonus and one quest.
CHALLENGE_EVERY = 10

UI_KEYS = [
    "Level {LevelName}", "Challenge", "Quest Header", "New element!", "Continue", "Level complete!",
    "Challenge complete!", "Level failed", "Try again", "Next level", "Accept", "No thanks",
    "Challenge level", "Watch a short video to play this level.", "Skip level", "Hint", "Recipe",
    "Need a hint?", "Show hint", "Get more hints", "Watch a video to get +25 hints.", "Watch video",
    "Settings", "Sound", "Vibration", "Language", "Privacy", "Close", "Collection", "Worlds",
    "Coming soon", "Goal", "Next world", "Drag Fire onto the board", "Now drop Water onto Fire",
    "Get +{0}", "Energy refill", "Saving is off: the data folder is read-only.", "Lives", "Crafted",
    "Loading…", "LanguageName",
]
PLACEHOLDER_RE = re.compile(r"\{[A-Za-z0-9]+\}")


@dataclass
class Report:
    problems: list[str] = field(default_factory=list)
    notes: list[str] = field(default_factory=list)

    def bad(self, file: str, entry: str, what: str) -> None:
        self.problems.append(f"{file}: {entry}: {what}")

    def note(self, text: str) -> None:
        self.notes.append(text)


@dataclass
class Catalogue:
    order: list[str]
    ingredients: dict[str, list[str]]
    by_pair: dict[tuple[str, str], str]

    def is_base(self, name: str) -> bool:
        return not self.ingredients.get(name)


def load_json(path: Path, report: Report):
    try:
        with path.open(encoding="utf-8") as f:
            return json.load(f)
    except FileNotFoundError:
        report.bad(path.name, "-", "file is missing")
    except json.JSONDecodeError as e:
        report.bad(path.name, f"line {e.lineno}", f"not valid JSON: {e.msg}")
    return None


def named_entry(section: str, index: int, obj) -> tuple[str | None, str]:
    """The entry's PascalCase name (None when it has none) and how problems name the entry."""
    name = obj.get("name") if isinstance(obj, dict) else None
    entry = f"{section}[{index}]" + (f" {name}" if isinstance(name, str) else "")
    return (name if isinstance(name, str) and NAME_RE.match(name) else None), entry


def check_elements(data, report: Report, pictures: Path | None) -> Catalogue:
    file = "elements.json"
    order: list[str] = []
    ingredients: dict[str, list[str]] = {}
    entries = data.get("elements") if isinstance(data, dict) else None
    if not isinstance(entries, list):
        report.bad(file, "-", 'needs an "elements" list')
        return Catalogue([], {}, {})
    for i, e in enumerate(entries):
        name, entry = named_entry("elements", i, e)
        if name is None:
            report.bad(file, entry, "name must be one English word or words in PascalCase")
            continue
        if name in ingredients:
            report.bad(file, entry, "duplicate name")
            continue
        ing = e.get("ingredients")
        if not isinstance(ing, list) or len(ing) not in (0, 2) or not all(isinstance(x, str) for x in ing):
            report.bad(file, entry, "ingredients must be [] or two names")
            ing = []
        order.append(name)
        ingredients[name] = list(ing)
        for key in ("picture", "badge"):
            if key not in e:
                if key == "picture":
                    report.bad(file, entry, "has no picture")
                continue
            pic = e[key]
            if not isinstance(pic, str) or not pic:
                report.bad(file, entry, f"{key} must be a picture name")
            elif pictures is not None and not (pictures / f"{pic}.png").is_file():
                report.bad(file, entry, f"{key} {pic}.png is missing from pictures/elements")
        if "tint" in e and not (isinstance(e["tint"], str) and COLOUR_RE.match(e["tint"])):
            report.bad(file, entry, "tint must read #RRGGBB")

    for name in order:
        for ing in ingredients[name]:
            if ing not in ingredients:
                report.bad(file, name, f"unknown ingredient {ing}")
    for b in BASE:
        if b not in ingredients or ingredients[b]:
            report.bad(file, b, "must be a base element (no ingredients)")

    check_cycles(order, ingredients, report, file)

    by_pair: dict[tuple[str, str], str] = {}
    for name in order:
        ing = ingredients[name]
        if len(ing) != 2:
            continue
        pair = tuple(sorted(ing))
        if pair in by_pair:
            report.bad(file, name, f"{pair[0]} + {pair[1]} already makes {by_pair[pair]}")
        else:
            by_pair[pair] = name

    # Two elements showing the same picture must look different on the board.
    looks: dict[tuple, str] = {}
    for e in entries:
        if not isinstance(e, dict) or e.get("name") not in ingredients:
            continue
        look = (e.get("picture"), e.get("tint"), e.get("badge"))
        if look in looks:
            report.bad(file, e["name"], f"looks exactly like {looks[look]}: give it a tint or a badge")
        else:
            looks[look] = e["name"]
    return Catalogue(order, ingredients, by_pair)


def check_cycles(order, ingredients, report: Report, file: str) -> None:
    state: dict[str, int] = {}  # 1 = on the path, 2 = done

    def visit(name: str, path: list[str]) -> bool:
        if state.get(name) == 2:
            return True
        if state.get(name) == 1:
            cycle = path[path.index(name):] + [name]
            report.bad(file, name, "ingredient cycle " + " -> ".join(cycle))
            return False
        state[name] = 1
        ok = True
        for ing in ingredients.get(name, []):
            # The game's own search tolerates an element naming itself; nothing else.
            if ing != name and ing in ingredients:
                ok = visit(ing, path + [name]) and ok
        state[name] = 2
        return ok

    for name in order:
        if not visit(name, []):
            return


def expand(cat: Catalogue, target: str, panel: set[str], crafted: list[str], path: frozenset[str] = frozenset()) -> bool:
    """Walks the recipe tree of target down to panel elements, recording every craft it takes."""
    if path and target in panel:
        return True
    ing = cat.ingredients.get(target)
    # A cycle is reported with the catalogue; here it only has to end the walk.
    if not ing or target in path:
        return False
    for part in ing:
        if not expand(cat, part, panel, crafted, path | {target}):
            return False
    crafted.append(target)
    return True


def closure(cat: Catalogue, start: set[str], allowed) -> tuple[set[str], set[str]]:
    """Everything reachable from start crafting only products allowed(name) permits; and those products."""
    have = set(start)
    made: set[str] = set()
    changed = True
    while changed:
        changed = False
        for name in cat.order:
            ing = cat.ingredients[name]
            if len(ing) == 2 and ing[0] in have and ing[1] in have and allowed(name) and name not in made:
                made.add(name)
                have.add(name)
                changed = True
    return have, made


def check_worlds(data, cat: Catalogue, report: Report, content: Path, check_files: bool) -> list[str]:
    """Returns the translation keys the worlds need beyond the element names."""
    file = "worlds.json"
    keys: list[str] = []
    worlds = data.get("worlds") if isinstance(data, dict) else None
    if not isinstance(worlds, list) or not worlds:
        report.bad(file, "-", 'needs a "worlds" list')
        return keys
    known = set(cat.ingredients)
    levels: list[tuple[int, dict, str, bool]] = []  # (world index, level, world name, rewarded)
    names: set[str] = set()
    for w, world in enumerate(worlds):
        wname, wentry = named_entry("worlds", w, world)
        if wname is None:
            report.bad(file, wentry, "world name must be PascalCase")
            continue
        if wname in names:
            report.bad(file, wentry, "duplicate world name")
        names.add(wname)
        keys.append(wname)
        icon = world.get("icon")
        if not isinstance(icon, str):
            report.bad(file, wentry, "has no icon")
        elif check_files and not (content / "pictures" / "worlds" / f"{icon}.png").is_file():
            report.bad(file, wentry, f"icon {icon}.png is missing from pictures/worlds")
        bg = world.get("background")
        if not isinstance(bg, dict) or not all(isinstance(bg.get(k), str) and COLOUR_RE.match(bg[k]) for k in ("top", "bottom")):
            report.bad(file, wentry, "background needs top and bottom colours #RRGGBB")
        elif "picture" in bg and check_files and not (content / "pictures" / "backgrounds" / f"{bg['picture']}.png").is_file():
            report.bad(file, wentry, f"background picture {bg['picture']}.png is missing")
        pct = world.get("rewardedPercent", [])
        if not isinstance(pct, list) or not all(isinstance(p, (int, float)) and 0 <= p <= 1 for p in pct):
            report.bad(file, wentry, "rewardedPercent must be a list of values 0..1")
            pct = []
        elif pct != sorted(pct):
            report.bad(file, wentry, "rewardedPercent must not go down")
        lv = world.get("levels")
        if not isinstance(lv, list) or not lv:
            report.bad(file, wentry, "a world needs at least one level")
            continue
        for level in lv:
            levels.append((w, level, wname, bool(pct)))

    # Surely discovered elements after each level, kept apart per world so a skipped rewarded world's
    # discoveries are not relied on elsewhere.
    found_by_world: dict[int, set[str]] = {}
    rewarded_world: dict[int, bool] = {}
    kinds_seen: set[str] = set()
    rewarded_normal = False
    for index, (w, level, wname, rewarded) in enumerate(levels):
        entry = f"{wname} level {index}"
        rewarded_world[w] = rewarded
        if not isinstance(level, dict):
            report.bad(file, entry, "a level must be an object")
            continue
        kind = level.get("kind")
        kinds_seen.add(kind)
        discovered = set(BASE)
        for ow, found in found_by_world.items():
            if ow == w or not rewarded_world[ow]:
                discovered |= found
        found = found_by_world.setdefault(w, set())

        given = level.get("given", [])
        if kind != "empty":
            if not isinstance(given, list) or not given:
                report.bad(file, entry, "needs given elements")
                continue
            unknown = [g for g in given if g not in known]
            if unknown:
                report.bad(file, entry, "unknown given " + ", ".join(map(str, unknown)))
                continue
            if len(set(given)) != len(given):
                report.bad(file, entry, "given lists an element twice")
        if kind != "empty" and not isinstance(level.get("addFreeHint", 0), int):
            report.bad(file, entry, "addFreeHint must be a whole number")

        if kind == "normal":
            stages = level.get("stages", [])
            if not isinstance(stages, list) or not 1 <= len(stages) <= MAX_STAGES:
                report.bad(file, entry, f"a normal level needs 1 to {MAX_STAGES} stages")
                continue
            if any(s not in known for s in stages):
                report.bad(file, entry, "unknown stage " + ", ".join(s for s in stages if s not in known))
                continue
            if len(set(stages)) != len(stages):
                report.bad(file, entry, "a stage element is asked for twice")
            if level.get("rewarded"):
                rewarded_normal = True
            panel = set(given)
            merges = []
            for k, stage in enumerate(stages):
                if stage in given:
                    report.bad(file, entry, f"stage {stage} is already in the panel")
                crafted: list[str] = []
                if not expand(cat, stage, panel, crafted):
                    report.bad(file, entry, f"stage {k} {stage} cannot be built from {sorted(panel)}")
                    break
                merges.append(len(crafted))
                found |= set(crafted)
                panel.add(stage)
            else:
                report.note(f"{entry}: normal, merges per stage {merges}")
        elif kind == "bonus":
            target = level.get("countTarget")
            lives = level.get("lives", 3)
            if not isinstance(target, int) or target < 1:
                report.bad(file, entry, "countTarget must be 1 or more")
                continue
            if not isinstance(lives, int) or lives < 1:
                report.bad(file, entry, "lives must be 1 or more (0 fails the level at once)")
            _, made = closure(cat, set(given), lambda n: n in discovered)
            if len(made) < target:
                report.bad(file, entry, f"only {len(made)} discovered products can be made from the given elements, countTarget is {target}")
            else:
                report.note(f"{entry}: bonus, {len(made)} products within reach for a target of {target}")
        elif kind == "quest":
            success, fail = level.get("success", []), level.get("fail", [])
            text = level.get("text")
            if not isinstance(text, str) or not text.startswith("Quest/"):
                report.bad(file, entry, 'quest text must be a "Quest/…" key')
            else:
                keys.append(text)
            if not isinstance(success, list) or not success or not isinstance(fail, list):
                report.bad(file, entry, "a quest needs a success list and a fail list")
                continue
            unknown = [n for n in success + fail if n not in known]
            if unknown:
                report.bad(file, entry, "unknown " + ", ".join(unknown))
                continue
            both = set(success) & set(fail)
            if both:
                report.bad(file, entry, "in both success and fail: " + ", ".join(sorted(both)))
            fails = set(fail)
            have_safe, _ = closure(cat, set(given), lambda n: n not in fails)
            for s in success:
                if s not in have_safe:
                    report.bad(file, entry, f"success {s} cannot be made from the given elements without a fail element")
            have_all, _ = closure(cat, set(given), lambda n: True)
            for f in fail:
                if f not in have_all:
                    report.bad(file, entry, f"fail {f} can never be made here, so it tempts nobody")
        elif kind == "empty":
            pass
        else:
            report.bad(file, entry, f"unknown kind {kind!r}")

    if levels:
        first = levels[0][1]
        if not (isinstance(first, dict) and first.get("kind") == "normal" and first.get("given") == BASE
                and first.get("stages") == ["Steam"]):
            report.bad(file, "level 0", "must be the tutorial: normal, given Earth, Water, Air, Fire, stage Steam")
    for kind in ("normal", "empty", "bonus", "quest"):
        if kind not in kinds_seen:
            report.bad(file, "levels", f"no {kind} level")
    if not rewarded_normal:
        report.bad(file, "levels", "no normal level is marked rewarded")
    if not any(r for _, _, _, r in levels):
        report.bad(file, "worlds", "no rewarded world")

    replay = data.get("replay")
    if not isinstance(replay, list) or not replay:
        report.bad(file, "replay", "must list at least one level (passing the last level draws from it)")
    else:
        for r in replay:
            if not isinstance(r, int) or not 0 <= r < len(levels):
                report.bad(file, "replay", f"{r} is not a level index")
            elif not isinstance(levels[r][1], dict) or levels[r][1].get("kind") != "normal":
                report.bad(file, "replay", f"level {r} is not a normal level")
            elif levels[r][3]:
                report.bad(file, "replay", f"level {r} lies in a rewarded world that may still be locked")
    return keys


def check_floors(cat: Catalogue, data, report: Report) -> None:
    file = "worlds.json"
    if len(cat.order) < MIN_ELEMENTS:
        report.bad("elements.json", "-", f"{len(cat.order)} elements; the game promises at least {MIN_ELEMENTS}")
    worlds = [w for w in data.get("worlds", []) if isinstance(w, dict)] if isinstance(data, dict) else []
    if len(worlds) < MIN_WORLDS:
        report.bad(file, "worlds", f"{len(worlds)} worlds; the game promises at least {MIN_WORLDS}")
    rewarded = sum(1 for w in worlds if w.get("rewardedPercent"))
    if rewarded < MIN_REWARDED_WORLDS:
        report.bad(file, "worlds", f"{rewarded} rewarded worlds; the game promises at least {MIN_REWARDED_WORLDS}")
    kinds = [lv.get("kind") if isinstance(lv, dict) else None for w in worlds for lv in w.get("levels", [])]
    if len(kinds) < MIN_LEVELS:
        report.bad(file, "levels", f"{len(kinds)} levels; the game promises at least {MIN_LEVELS}")
    for kind in ("bonus", "quest"):
        # A run with none lies before the first, between two, or after the last.
        at = [-1] + [i for i, k in enumerate(kinds) if k == kind] + [len(kinds)]
        for before, after in zip(at, at[1:]):
            if after - before - 1 >= CHALLENGE_EVERY:
                report.bad(file, f"levels {before + 1}-{after - 1}", f"{after - before - 1} levels in a row without a {kind} level (at most {CHALLENGE_EVERY - 1})")


class FontWidths:
    """Advance widths from a TrueType font's cmap and hmtx tables; the game measures a line as their plain sum."""

    def __init__(self, path: Path):
        data = path.read_bytes()
        tables = {}
        for i in range(struct.unpack(">H", data[4:6])[0]):
            tag, _, offset, _ = struct.unpack(">4sIII", data[12 + 16 * i:28 + 16 * i])
            tables[tag.decode("latin-1")] = offset
        self.units = struct.unpack(">H", data[tables["head"] + 18:tables["head"] + 20])[0]
        metrics = struct.unpack(">H", data[tables["hhea"] + 34:tables["hhea"] + 36])[0]
        hmtx = tables["hmtx"]
        self.advances = [struct.unpack(">H", data[hmtx + 4 * i:hmtx + 4 * i + 2])[0] for i in range(metrics)]
        self.glyphs = self._unicode_map(data, tables["cmap"])

    @staticmethod
    def _unicode_map(data: bytes, cmap: int) -> dict[int, int]:
        glyphs: dict[int, int] = {}
        for i in range(struct.unpack(">H", data[cmap + 2:cmap + 4])[0]):
            platform, encoding, offset = struct.unpack(">HHI", data[cmap + 4 + 8 * i:cmap + 12 + 8 * i])
            at = cmap + offset
            if (platform, encoding) != (3, 1) or struct.unpack(">H", data[at:at + 2])[0] != 4:
                continue
            segments = struct.unpack(">H", data[at + 6:at + 8])[0] // 2
            ends = struct.unpack(f">{segments}H", data[at + 14:at + 14 + 2 * segments])
            starts = struct.unpack(f">{segments}H", data[at + 16 + 2 * segments:at + 16 + 4 * segments])
            deltas = struct.unpack(f">{segments}h", data[at + 16 + 4 * segments:at + 16 + 6 * segments])
            ranges_at = at + 16 + 6 * segments
            ranges = struct.unpack(f">{segments}H", data[ranges_at:ranges_at + 2 * segments])
            for s in range(segments):
                for code in range(starts[s], min(ends[s], 0xFFFE) + 1):
                    if ranges[s] == 0:
                        glyphs[code] = (code + deltas[s]) & 0xFFFF
                        continue
                    where = ranges_at + 2 * s + ranges[s] + 2 * (code - starts[s])
                    glyph = struct.unpack(">H", data[where:where + 2])[0]
                    glyphs[code] = (glyph + deltas[s]) & 0xFFFF if glyph else 0
        return glyphs

    def width(self, text: str, size: float) -> float:
        last = len(self.advances) - 1
        return sum(self.advances[min(self.glyphs.get(ord(c), 0), last)] for c in text) * size / self.units


def label_problem(text: str, font: FontWidths) -> str | None:
    """Why the text does not fit a tile's label, or None when it does."""
    lines: list[str] = []
    for word in text.split(" "):
        if font.width(word, LABEL_SIZE) > LABEL_WIDTH and word not in WIDE_WORDS_TOLERATED:
            return f"{word!r} is wider than a tile label and breaks inside the word"
        joined = f"{lines[-1]} {word}" if lines else word
        if lines and font.width(joined, LABEL_SIZE) <= LABEL_WIDTH:
            lines[-1] = joined
        else:
            lines.append(word)
    return f"{text!r} takes {len(lines)} lines on a tile (at most {LABEL_LINES})" if len(lines) > LABEL_LINES else None


def label_font(content: Path) -> FontWidths | None:
    # Drafts and fixtures without fonts are measured with the game's own font.
    for folder in (content / "fonts", Path(__file__).resolve().parent.parent / "content" / "fonts"):
        if (folder / LABEL_FONT).is_file():
            return FontWidths(folder / LABEL_FONT)
    return None


def check_locales(cat: Catalogue, extra_keys: list[str], content: Path, report: Report) -> None:
    font = label_font(content)
    if font is None:
        report.bad("fonts", LABEL_FONT, "missing, so tile labels cannot be measured")
    needed = [f"Item/{n}" for n in cat.order] + extra_keys + UI_KEYS
    for lang in LOCALES:
        file = f"locales/{lang}.json"
        data = load_json(content / "locales" / f"{lang}.json", report)
        if data is None:
            continue
        if not isinstance(data, dict) or not all(isinstance(v, str) for v in data.values()):
            report.bad(file, "-", "must be a flat object of key to text")
            continue
        for key in needed:
            text = data.get(key)
            if not isinstance(text, str) or not text.strip():
                report.bad(file, key, "no translation")
                continue
            if sorted(PLACEHOLDER_RE.findall(key)) != sorted(PLACEHOLDER_RE.findall(text)):
                report.bad(file, key, "placeholders differ from the key's")
            if key.startswith("Item/") and font is not None and (why := label_problem(text, font)):
                report.bad(file, key, why)


def png_size(path: Path) -> tuple[int, int, bool] | None:
    """Width, height and whether it has transparency, from a PNG's header; None when the file is no PNG."""
    data = path.read_bytes()
    if len(data) < 26 or data[:8] != b"\x89PNG\r\n\x1a\n" or data[12:16] != b"IHDR":
        return None
    colour_type = data[25]
    # Types 4 and 6 carry alpha; a palette (3, what optipng often picks) carries it in a tRNS chunk.
    alpha = colour_type in (4, 6) or (colour_type == 3 and b"tRNS" in data)
    return int.from_bytes(data[16:20], "big"), int.from_bytes(data[20:24], "big"), alpha


def check_files(content: Path, report: Report) -> None:
    for folder in ("elements", "worlds", "ui"):
        for png in sorted((content / "pictures" / folder).glob("*.png")):
            size = png_size(png)
            if size != (PICTURE_SIZE, PICTURE_SIZE, True):
                report.bad(f"pictures/{folder}", png.name, f"must be a {PICTURE_SIZE} x {PICTURE_SIZE} PNG with transparency")
    fonts = content / "fonts"
    for f in ("NotoSans-Regular.ttf", "NotoSans-Bold.ttf"):
        if not (fonts / f).is_file():
            report.bad("fonts", f, "missing")
    for s in SOUNDS:
        if not (content / "sounds" / f"{s}.wav").is_file():
            report.bad("sounds", f"{s}.wav", "missing")


def run(content: Path, with_files: bool = True, floors: bool = True) -> Report:
    report = Report()
    elements = load_json(content / "elements.json", report)
    worlds = load_json(content / "worlds.json", report)
    if elements is None or worlds is None:
        return report
    pictures = content / "pictures" / "elements" if with_files else None
    cat = check_elements(elements, report, pictures)
    keys = check_worlds(worlds, cat, report, content, with_files)
    if floors:
        check_floors(cat, worlds, report)
    check_locales(cat, keys, content, report)
    if with_files:
        check_files(content, report)
    return report


def main() -> int:
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("--content", default=str(Path(__file__).resolve().parent.parent / "content"))
    parser.add_argument("--no-files", action="store_true")
    parser.add_argument("--no-floors", action="store_true")
    parser.add_argument("--quiet", action="store_true")
    args = parser.parse_args()
    report = run(Path(args.content), not args.no_files, not args.no_floors)
    if not args.quiet:
        for n in report.notes:
            print(n)
    for p in report.problems:
        print(p)
    if not report.problems:
        print("content is sound")
    return 1 if report.problems else 0


if __name__ == "__main__":
    sys.exit(main())
