"""The content checker must refuse content the game could not play. Run: python3 -m unittest discover tools"""

import copy
import json
import tempfile
import unittest
from pathlib import Path

import content_check

ROOT = Path(__file__).resolve().parent.parent

ELEMENTS = [
    {"name": "Earth", "picture": "earth", "ingredients": []},
    {"name": "Water", "picture": "water", "ingredients": []},
    {"name": "Air", "picture": "air", "ingredients": []},
    {"name": "Fire", "picture": "fire", "ingredients": []},
    {"name": "Steam", "picture": "steam", "ingredients": ["Fire", "Water"]},
    {"name": "Wind", "picture": "wind", "ingredients": ["Air", "Air"]},
    {"name": "Mud", "picture": "mud", "ingredients": ["Earth", "Water"]},
    {"name": "Cloud", "picture": "cloud", "ingredients": ["Steam", "Air"]},
    {"name": "Rain", "picture": "rain", "ingredients": ["Cloud", "Water"]},
    {"name": "Storm", "picture": "storm", "ingredients": ["Cloud", "Wind"]},
]
EWAF = ["Earth", "Water", "Air", "Fire"]
WORLDS = {
    "worlds": [
        {"name": "Meadow", "icon": "meadow", "background": {"top": "#FFFFFF", "bottom": "#000000"}, "rewardedPercent": [],
         "levels": [
             {"kind": "normal", "given": EWAF, "stages": ["Steam"], "addFreeHint": 1},
             {"kind": "normal", "given": EWAF, "stages": ["Cloud", "Rain"], "addFreeHint": 1, "rewarded": True},
             {"kind": "empty"},
             {"kind": "bonus", "given": EWAF, "countTarget": 3, "lives": 3, "addFreeHint": 2},
             {"kind": "quest", "given": EWAF, "success": ["Rain"], "fail": ["Storm"], "text": "Quest/Rain", "addFreeHint": 2},
         ]},
        {"name": "Peaks", "icon": "peaks", "background": {"top": "#FFFFFF", "bottom": "#000000"}, "rewardedPercent": [0.0, 1.0],
         "levels": [{"kind": "normal", "given": EWAF, "stages": ["Wind", "Storm"], "addFreeHint": 1}]},
        {"name": "Coast", "icon": "coast", "background": {"top": "#FFFFFF", "bottom": "#000000"}, "rewardedPercent": [],
         "levels": [{"kind": "bonus", "given": EWAF, "countTarget": 3, "lives": 3, "addFreeHint": 2}]},
    ],
    "replay": [1],
}


def locale(elements, worlds):
    keys = [f"Item/{e['name']}" for e in elements] + [w["name"] for w in worlds["worlds"]]
    keys += [lv["text"] for w in worlds["worlds"] for lv in w["levels"] if lv.get("kind") == "quest"]
    return {k: k.split("/")[-1] for k in keys + content_check.UI_KEYS}


def check(elements, worlds, locales=None):
    with tempfile.TemporaryDirectory() as tmp:
        root = Path(tmp)
        (root / "elements.json").write_text(json.dumps({"elements": elements}))
        (root / "worlds.json").write_text(json.dumps(worlds))
        (root / "locales").mkdir()
        for lang in content_check.LOCALES:
            texts = (locales or {}).get(lang, locale(elements, worlds))
            (root / "locales" / f"{lang}.json").write_text(json.dumps(texts, ensure_ascii=False))
        return content_check.run(root, with_files=False, floors=False).problems


def element(elements, name):
    return next(e for e in elements if e["name"] == name)


def level(worlds, world, index):
    return worlds["worlds"][world]["levels"][index]


class ContentCheckTest(unittest.TestCase):
    def test_the_shipped_content_is_sound(self):
        self.assertEqual(content_check.run(ROOT / "content").problems, [])

    def test_the_fixture_is_sound(self):
        self.assertEqual(check(ELEMENTS, WORLDS), [])

    def test_refuses_broken_content(self):
        def cycle(els, _):
            element(els, "Steam")["ingredients"] = ["Rain", "Water"]

        def same_pair(els, _):
            els.append({"name": "Fog", "picture": "fog", "ingredients": ["Air", "Steam"]})

        def unknown_ingredient(els, _):
            element(els, "Mud")["ingredients"] = ["Earth", "Soil"]

        def one_ingredient(els, _):
            element(els, "Mud")["ingredients"] = ["Earth"]

        def same_look(els, _):
            element(els, "Mud")["picture"] = "earth"

        def stage_needs_missing_base(_, ws):
            level(ws, 0, 1)["given"] = ["Water", "Air", "Earth"]  # Cloud needs Steam, Steam needs Fire

        def stage_before_it_is_in_panel(_, ws):
            level(ws, 0, 1)["stages"] = ["Rain", "Cloud"]
            level(ws, 0, 1)["given"] = ["Cloud", "Water", "Air"]

        def bonus_beyond_discoveries(_, ws):
            level(ws, 0, 3)["countTarget"] = 4  # Steam, Cloud, Rain are all that was crafted before

        def bonus_counts_skippable_rewarded_world(_, ws):
            level(ws, 2, 0)["countTarget"] = 4  # Wind and Storm were only found in the rewarded world

        def quest_only_through_fail(_, ws):
            level(ws, 0, 4)["fail"] = ["Cloud"]

        def quest_fail_unreachable(_, ws):
            level(ws, 0, 4)["given"] = ["Water", "Air", "Fire"]
            level(ws, 0, 4)["fail"] = ["Mud"]

        def tutorial_changed(_, ws):
            level(ws, 0, 0)["stages"] = ["Mud"]

        def six_stages(_, ws):
            level(ws, 0, 1)["stages"] = ["Cloud", "Rain", "Mud", "Wind", "Storm", "Steam"]

        def replay_in_rewarded_world(_, ws):
            ws["replay"] = [5]

        def replay_not_normal(_, ws):
            ws["replay"] = [3]

        cases = [
            ("ingredient cycle", cycle, "ingredient cycle"),
            ("two elements from one pair", same_pair, "already makes Cloud"),
            ("unknown ingredient", unknown_ingredient, "unknown ingredient Soil"),
            ("one ingredient", one_ingredient, "ingredients must be [] or two names"),
            ("shared picture without tint or badge", same_look, "looks exactly like Earth"),
            ("stage needs a base element not given", stage_needs_missing_base, "stage 0 Cloud cannot be built"),
            ("stage given in the panel", stage_before_it_is_in_panel, "already in the panel"),
            ("bonus beyond discoveries", bonus_beyond_discoveries, "countTarget is 4"),
            ("bonus relying on a rewarded world", bonus_counts_skippable_rewarded_world, "Coast level 6: only 3"),
            ("quest won only through a fail element", quest_only_through_fail, "success Rain cannot be made"),
            ("quest fail element out of reach", quest_fail_unreachable, "fail Mud can never be made"),
            ("tutorial changed", tutorial_changed, "must be the tutorial"),
            ("more stages than the success screen shows", six_stages, "1 to 5 stages"),
            ("replay level in a rewarded world", replay_in_rewarded_world, "rewarded world that may still be locked"),
            ("replay level not normal", replay_not_normal, "level 3 is not a normal level"),
        ]
        for name, mutate, expected in cases:
            with self.subTest(name):
                els, ws = copy.deepcopy(ELEMENTS), copy.deepcopy(WORLDS)
                mutate(els, ws)
                problems = check(els, ws)
                self.assertTrue(any(expected in p for p in problems), f"expected {expected!r} in {problems}")

    def test_stage_may_be_built_from_an_earlier_stage_of_the_level(self):
        ws = copy.deepcopy(WORLDS)
        level(ws, 0, 1)["given"] = ["Steam", "Air", "Water"]
        self.assertEqual(check(ELEMENTS, ws), [])

    def test_finds_every_run_of_ten_levels_without_a_bonus(self):
        def runs(count, bonus_at):
            # Every other level is a quest, so only the bonus cadence can fail.
            kinds = ["bonus" if i in bonus_at else "quest" for i in range(count)]
            ws = {"worlds": [{"levels": [{"kind": k} for k in kinds]}]}
            report = content_check.Report()
            content_check.check_floors(content_check.Catalogue([], {}, {}), ws, report)
            return [p.split(": ")[1] for p in report.problems if "without a bonus" in p]

        cases = [
            ("every tenth level", 20, {9, 19}, []),
            ("the first one too late", 20, {10, 19}, ["levels 0-9"]),
            ("ten between two", 20, {0, 11, 19}, ["levels 1-10"]),
            ("ten after the last", 11, {0}, ["levels 1-10"]),
            ("none at all", 10, set(), ["levels 0-9"]),
        ]
        for name, count, bonus_at, expected in cases:
            with self.subTest(name):
                self.assertEqual(runs(count, bonus_at), expected)

    def test_refuses_pictures_of_the_wrong_size_or_without_transparency(self):
        def png(width, height, colour_type):
            ihdr = width.to_bytes(4, "big") + height.to_bytes(4, "big") + bytes([8, colour_type, 0, 0, 0])
            return b"\x89PNG\r\n\x1a\n" + (13).to_bytes(4, "big") + b"IHDR" + ihdr + bytes(4)

        cases = [
            ("64 px", png(64, 64, 6), True),
            ("opaque RGB", png(128, 128, 2), True),
            ("palette without tRNS", png(128, 128, 3), True),
            ("128 px RGBA", png(128, 128, 6), False),
        ]
        for name, data, refused in cases:
            with self.subTest(name), tempfile.TemporaryDirectory() as tmp:
                folder = Path(tmp) / "pictures" / "elements"
                folder.mkdir(parents=True)
                (folder / "earth.png").write_bytes(data)
                report = content_check.Report()
                content_check.check_files(Path(tmp), report)
                self.assertEqual(any("earth.png" in p for p in report.problems), refused, report.problems)

    def test_measures_tile_labels_with_the_game_font(self):
        font = content_check.label_font(ROOT / "content")
        # Widths at the tile's size: Schildkröte 153, Zauberbuch 161, the label 158.
        cases = [
            ("two words on one line", "Polar Bear", None),
            ("a wide word that still fits", "Schildkröte", None),
            ("two lines", "Hot Air Balloon", None),
            ("a word just too wide", "Zauberbuch", "breaks inside the word"),
            ("the second word too wide", "Книга заклинаний", "'заклинаний' is wider"),
            ("three lines", "Red Fire Engine Truck", "takes 3 lines"),
        ]
        for name, text, expected in cases:
            with self.subTest(name):
                problem = content_check.label_problem(text, font)
                if expected is None:
                    self.assertIsNone(problem)
                else:
                    self.assertIn(expected, problem or "")

    def test_refuses_broken_translations(self):
        base = locale(ELEMENTS, WORLDS)
        missing = {k: v for k, v in base.items() if k != "Item/Rain"}
        placeholder = dict(base, **{"Level {LevelName}": "Stufe {Level}"})
        too_long = dict(base, **{"Item/Storm": "Gewitterunwetter"})
        cases = [
            ("missing element name", missing, "de.json: Item/Rain: no translation"),
            ("placeholder renamed", placeholder, "Level {LevelName}: placeholders differ"),
            ("label too long for a tile", too_long, "wider than a tile label"),
        ]
        for name, de, expected in cases:
            with self.subTest(name):
                problems = check(ELEMENTS, WORLDS, {"en": base, "de": de, "ru": base})
                self.assertTrue(any(expected in p for p in problems), f"expected {expected!r} in {problems}")


if __name__ == "__main__":
    unittest.main()
