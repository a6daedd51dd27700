#!/usr/bin/env python3
"""Writes the level select (Assets/Scenes/58-level-select.scene) from levelData.json: one page per world with its
picture, title and a button for each of its levels with path pieces between them. Deterministic.

    python3 tools/levels/make_level_select.py [Assets folder]
"""
import json
import os
import sys

LOADING = [1, 6, 14, 21, 29, 36, 43, 50]
# Each page's ground (the page camera's clear colour), from the world's mood.
PAGE_COLORS = ["#1C2140", "#3A2418", "#2E4456", "#1A1430", "#1F4046", "#3A463F", "#3A1830", "#4A2A4E"]
ACCENTS = ["#FFB347", "#FFC070", "#F0A070", "#B89CFF", "#9FE0D0", "#E4F0E0", "#FFC8A0", "#FFD27A"]
CREAM = "#FFEFD6"

HEAD = """// The level select, written by tools/levels/make_level_select.py from levelData.json (run it again after the
// worlds change). Two page cameras draw the resting world's page and the page being turned to into their
// pictures; the main camera sees those pictures on two quads, the front one tilted, so the fold sweeps across as
// it sinks through the one behind. Page children: 0 the title (name, subtitle), 1 the level buttons (each:
// locked, next, done) followed by the path pieces between them (locked, open), 2 the picture, 3 the caption.
"""


def rect(pos, size, anchor_min=(0.5, 0.5), anchor_max=None, pivot=(0.5, 0.5)):
    return {"type": "RectLayout", "anchorMin": list(anchor_min), "anchorMax": list(anchor_max or anchor_min),
            "pivot": list(pivot), "anchoredPosition": list(pos), "sizeDelta": list(size)}


def image(texture, color, target=False):
    c = {"type": "ImageView", "color": color, "pointerTarget": target}
    if texture:
        c["texture"] = texture
    return c


def label(size, color, text=""):
    return {"type": "TextLabel", "fontSize": size, "alignment": "Center", "wrap": True, "color": color,
            "pointerTarget": False, "text": text}


def group(alpha=1.0):
    return {"type": "FadingGroup", "alpha": alpha}


def playable(world, w):
    names = world["levelNames"]
    n = len(names)
    out = []
    for k in range(n):
        cutscene = (k == 0 and world["offset"] == 1) or k == n - 1 or (w == 7 and k == 5)
        if not cutscene:
            out.append(LOADING[w] + 1 + k)
    return out


def button_positions(n):
    if n == 1:
        return [(0, 0)]
    return [(230 if k % 2 else -230, -300 + 600 * k / (n - 1)) for k in range(n)]


def level_button(w, k, index):
    x, y = button_positions_cache[w][k]
    number = f"Textures/Number{min(k + 1, 9)}.png"
    call = [{"target": {"ref": "manager", "component": "LevelSelectManager"}, "method": "LoadLevel", "argument": str(index)}]
    return {"prefab": "LevelButton", "name": f"Level {k + 1}", "overrides": {
        "RectLayout.anchoredPosition": [x, y], "Locked:ImageView.texture": number,
        "Next/Glow:ImageView.color": ACCENTS[w] + "B0", "Next/Button:ImageView.texture": number, "Next/Button:Button.onClick": call,
        "Done/Button:ImageView.texture": number, "Done/Button:ImageView.color": ACCENTS[w], "Done/Button:Button.onClick": call}}


def path_piece(w, k):
    (x0, y0), (x1, y1) = button_positions_cache[w][k], button_positions_cache[w][k + 1]
    o = {"name": f"Path {k + 1}"}
    overrides = {"Open/Dot 0:ImageView.color": ACCENTS[w], "Open/Dot 1:ImageView.color": ACCENTS[w], "Open/Dot 2:ImageView.color": ACCENTS[w]}
    for d, t in enumerate((0.3, 0.5, 0.7)):
        p = [x0 + (x1 - x0) * t, y0 + (y1 - y0) * t]
        overrides[f"Locked/Dot {d}:RectLayout.anchoredPosition"] = p
        overrides[f"Open/Dot {d}:RectLayout.anchoredPosition"] = p
    return {"prefab": "PathPiece", **o, "overrides": overrides}


def write_prefabs(prefabs):
    """The two pieces every page repeats, as prefabs the scene places with overrides."""
    fill = rect((0, 0), (0, 0), (0, 0), (1, 1))
    button = {
        "name": "LevelButton",
        "components": [rect((0, 0), (190, 190))],
        "children": [
            {"name": "Locked", "components": [fill, group(0), image("Textures/Number1.png", "#8A8496A0")]},
            {"name": "Next", "components": [fill, group(0)], "children": [
                {"name": "Glow", "components": [rect((0, 0), (340, 340)), image("Textures/Glow.png", "#FFB347B0")]},
                {"name": "Button", "components": [fill, image("Textures/Number1.png", CREAM, True), {"type": "Button"}]}]},
            {"name": "Done", "components": [fill, group(0)], "children": [
                {"name": "Button", "components": [fill, image("Textures/Number1.png", CREAM, True), {"type": "Button"}]}]},
        ],
    }

    def look(name, color, size):
        return {"name": name, "components": [fill], "children": [
            {"name": f"Dot {d}", "components": [rect((0, 0), (size, size)), image("Textures/Glow.png", color)]} for d in range(3)]}

    piece = {"name": "PathPiece", "components": [fill], "children": [look("Locked", "#8A849660", 34), look("Open", CREAM, 48)]}
    heads = {
        "LevelButton": "// A level select button: 0 locked look, 1 next (glowing, a button), 2 done (a button); the scene sets\n"
                       "// the number picture, the world's colour and the level it loads.\n",
        "PathPiece": "// Three dots of path between two level buttons: 0 locked look, 1 open look.\n",
    }
    for name, obj in (("LevelButton", button), ("PathPiece", piece)):
        with open(os.path.join(prefabs, name + ".prefab"), "w", encoding="utf-8") as f:
            f.write(heads[name] + dump(obj, 0) + "\n")


def page(w, levels):
    return {
        "id": f"page{w}",
        "name": f"World {w} Page",
        "active": False,
        "components": [{"type": "Canvas", "referenceWidth": 1080, "referenceHeight": 1920, "matchWidthOrHeight": 0.5}],
        "children": [
            {"name": "Title", "components": [rect((0, -420), (1000, 700)), group(0)],
             "children": [
                 {"name": "Name", "components": [rect((0, -40), (980, 260)), label(92, CREAM)]},
                 {"name": "Subtitle", "components": [rect((0, 150), (980, 110)), label(52, ACCENTS[w])]},
             ]},
            {"name": "Buttons", "components": [rect((0, -420), (1000, 760)), group(0)],
             "children": [level_button(w, k, i) for k, i in enumerate(levels)] +
                         [path_piece(w, k) for k in range(len(levels) - 1)]},
            {"name": "Picture", "components": [rect((0, 440), (900, 600)), image(f"Textures/Worlds/World{w}.png", "#FFFFFF")]},
            {"name": "Caption", "components": [rect((0, 90), (980, 90)), label(44, CREAM), {"type": "WorldNameText", "worldNum": w}]},
        ],
    }


def scene(data):
    worlds = data["levelData"]
    global button_positions_cache
    button_positions_cache = [button_positions(len(playable(wd, w))) for w, wd in enumerate(worlds)]
    pages = [page(w, playable(wd, w)) for w, wd in enumerate(worlds)]
    n = len(worlds)
    manager = {
        "id": "manager", "name": "Level Select",
        "components": [
            {"type": "LevelSelectManager",
             "mainCam": {"ref": "mainCam", "component": "Camera"},
             "cam1": {"ref": "cam1", "component": "Camera"}, "cam2": {"ref": "cam2", "component": "Camera"},
             "canvas": {"ref": "screen", "component": "Canvas"},
             "shadowTriangle": {"ref": "screen/Shadow"},
             "canvases": [{"ref": f"page{w}"} for w in range(n)],
             "lockedWorldCanvasGroup": {"ref": "lock", "component": "FadingGroup"},
             "upArrow": {"ref": "screen/Up Arrow", "component": "FadingGroup"},
             "downArrow": {"ref": "screen/Down Arrow", "component": "FadingGroup"},
             "worldMusics": [f"Music/World{w}/Loop" for w in range(n)],
             "worldAmbiences": [f"Ambience/World{w}/BedLoop" for w in range(n)],
             "shadowSounds": [f"UI/PageTurn{k}" for k in range(n - 1)],
             "audioSources": [{"ref": f"manager/Audio {i}", "component": "AudioSource"} for i in range(6)],
             "screenCover": {"ref": "screen/Cover", "component": "UI_RevealAfterSeconds"},
             "worldColors": PAGE_COLORS[:n]},
        ],
        "children": [{"name": f"Audio {i}", "components": [
            {"type": "AudioSource", "loop": i != 4,
             "outputGroup": "Game/Ambience" if i in (2, 3) else "Game/Interface" if i == 4 else "Game/Music"}]}
            for i in range(6)],
    }
    cameras = [
        {"id": "mainCam", "name": "Main Camera", "position": [0, 0, -10],
         "components": [{"type": "Camera", "orthographic": True, "orthographicSize": 5, "isMain": True, "nearClip": 0.3,
                         "farClip": 30, "backgroundColor": "#000000"}, {"type": "AudioListener"}]},
        {"id": "cam1", "name": "Page Camera 1", "position": [-10, 1, 0],
         "components": [{"type": "Camera", "orthographicSize": 5, "depth": -2, "cullingMask": 0, "backgroundColor": PAGE_COLORS[0]}]},
        {"id": "cam2", "name": "Page Camera 2", "position": [-5, 1, 0],
         "components": [{"type": "Camera", "orthographicSize": 5, "depth": -1, "cullingMask": 0, "backgroundColor": PAGE_COLORS[1]}]},
    ]
    quads = [
        {"id": "quad2", "name": "Back Page", "position": [0, 0, 0],
         "components": [{"type": "MeshRenderer", "mesh": "Quad"}, {"type": "alignQuadToCamera", "cam": {"ref": "mainCam", "component": "Camera"}}]},
        {"id": "quad1", "name": "Front Page", "position": [0, 0, -1.82], "rotation": [20, 0, 0],
         "components": [{"type": "MeshRenderer", "mesh": "Quad"}, {"type": "alignQuadToCamera", "cam": {"ref": "mainCam", "component": "Camera"}}]},
        {"id": "swiper", "name": "Page Pointer Target", "position": [0, 0, -4], "scale": [20, 20, 0.1],
         "components": [{"type": "BoxCollider"},
                        {"type": "LevelSelectSwiper", "cam": {"ref": "mainCam", "component": "Camera"},
                         "quad1": {"ref": "quad1"}, "quad2": {"ref": "quad2"}}]},
    ]
    lock = {
        "id": "lock", "name": "Locked World",
        "components": [rect((0, 0), (0, 0), (0, 0), (1, 1)), group(1)],
        "children": [
            {"name": "Locked Look", "components": [rect((0, 0), (0, 0), (0, 0), (1, 1)), group(1)],
             "children": [
                 {"name": "Veil", "components": [rect((0, 0), (0, 0), (0, 0), (1, 1)), image(None, "#000000A0")]},
                 {"name": "Label", "components": [rect((0, -420), (900, 120)), label(64, CREAM), {"type": "PopulatedText", "textKey": "Locked"}]},
             ]},
            {"name": "Open Look", "components": [rect((0, 0), (0, 0), (0, 0), (1, 1)), group(0)]},
        ],
    }
    arrow_call = lambda m: [{"target": {"ref": "swiper", "component": "LevelSelectSwiper"}, "method": m}]
    screen = {
        "id": "screen", "name": "Screen",
        "components": [{"type": "Canvas", "sortOrder": 5, "referenceWidth": 1080, "referenceHeight": 1920, "matchWidthOrHeight": 0.5}],
        "children": [
            {"name": "Shadow", "components": [rect((0, 0), (100, 100), (0, 0.5))]},
            {"name": "Up Arrow", "components": [rect((0, -110), (150, 150), (0.5, 1)), group(1), image("Textures/ArrowUp.png", "#FFFFFFD0", True),
                                                {"type": "Button", "onClick": arrow_call("MoveToNextWorld")}]},
            {"name": "Down Arrow", "components": [rect((0, 110), (150, 150), (0.5, 0)), group(0), image("Textures/ArrowDown.png", "#FFFFFFD0", True),
                                                  {"type": "Button", "onClick": arrow_call("MoveToPreviousWorld")}]},
            {"name": "Cover", "components": [rect((0, 0), (0, 0), (0, 0), (1, 1)),
                                             {"type": "FadingGroup", "alpha": 1, "interactable": False, "blocksPointer": False},
                                             image(None, "#000000"), {"type": "UI_RevealAfterSeconds", "fadeTime": 0.5}]},
        ],
    }
    return {"buildIndex": 58, "name": "Level Select", "objects": cameras + quads + pages + [lock, screen, manager]}


def dump(v, depth):
    """Indented JSON with every container that fits on a line kept on one line."""
    flat = json.dumps(v, ensure_ascii=False)
    if len(flat) + 2 * depth <= 200 or not isinstance(v, (dict, list)):
        return flat
    pad = "  " * (depth + 1)
    if isinstance(v, dict):
        items = [f"{pad}{json.dumps(k)}: {dump(x, depth + 1)}" for k, x in v.items()]
        return "{\n" + ",\n".join(items) + "\n" + "  " * depth + "}"
    items = [pad + dump(x, depth + 1) for x in v]
    return "[\n" + ",\n".join(items) + "\n" + "  " * depth + "]"


def main():
    here = os.path.dirname(os.path.abspath(__file__))
    assets = os.path.abspath(sys.argv[1] if len(sys.argv) > 1 else os.path.join(here, "..", "..", "Assets"))
    with open(os.path.join(assets, "StreamingAssets", "levelData.json"), encoding="utf-8") as f:
        data = json.load(f)
    write_prefabs(os.path.join(assets, "Prefabs", "LevelSelect"))
    text = HEAD + dump(scene(data), 0) + "\n"
    with open(os.path.join(assets, "Scenes", "58-level-select.scene"), "w", encoding="utf-8") as f:
        f.write(text)


button_positions_cache = []

if __name__ == "__main__":
    main()
