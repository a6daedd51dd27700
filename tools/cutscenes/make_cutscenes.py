#!/usr/bin/env python3
"""Writes the cutscene scene files (Assets/Scenes/NN-*.scene for 5, 7, 13, 20, 22, 28, 35, 42, 49, 56 and 57).

Each cutscene is described below in a few lines of Python: its world (for the palette), the scenery, the lights,
the particles, the keyframed models and the timeline of moments. This script turns that into the scene file the
game loads; run it after editing (python3 tools/cutscenes/make_cutscenes.py), the same text every time.

The story, without words: the lantern-bearer carries the last flame out of the prelude's dying hearth, across the
eight worlds, and at the end lights the great beacon and comes home to relight the hearth at dawn.
"""
import json
import os
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
# The flame inside the lantern-bearer's lantern (Prefabs/Figures/LanternBearer.prefab), as placed by bearer().
LANTERN_FLAME = "bearer/Figure/Hips/RightArm/Lantern/Flame"
SCENES = os.path.join(HERE, "..", "..", "Assets", "Scenes")


# ---------------------------------------------------------------------------------------------------- pieces

def ref(id_, component=None):
    r = {"ref": id_}
    if component:
        r["component"] = component
    return r


def block(name, kind, pos, scale, mesh="Box", rot=None, layer=0, id_=None, shadow=True, children=None):
    """A piece of scenery in the level material, coloured by its world's palette for its kind."""
    # Wide discs seen at a slant streak with their own shadow samples: they take light but no shadows.
    if mesh == "FlatCylinder" and max(scale) > 2:
        shadow = False
    o = {"name": name, "position": pos, "scale": scale, "layer": layer,
         "components": [
             {"type": "MeshRenderer", "mesh": mesh, "material": "Level"},
             {"type": "RenderedObject", "renderProfile": {"receiveShadow": shadow}},
             {"type": "PaletteSwatch", "kind": kind},
         ]}
    if rot:
        o["rotation"] = rot
    if id_:
        o["id"] = id_
    if children:
        o["children"] = children
    return o


def glow(name, colour, pos, scale, mesh="FlatSphere", id_=None, active=True, rot=None):
    """Something that gives light rather than takes it: flames, veins, embers of a fire (unlit)."""
    o = {"name": name, "position": pos, "scale": scale, "layer": 9,
         "components": [{"type": "MeshRenderer", "mesh": mesh, "material": "Unlit/" + colour}]}
    if id_:
        o["id"] = id_
    if not active:
        o["active"] = False
    if rot:
        o["rotation"] = rot
    return o


def pivot(name, pos, children, id_=None, rot=None, scale=None, components=None):
    o = {"name": name, "position": pos, "children": children}
    if id_:
        o["id"] = id_
    if rot:
        o["rotation"] = rot
    if scale is not None:
        o["scale"] = scale
    if components:
        o["components"] = components
    return o


def light(id_, name, pos, role, range_, intensity, index, far=None, flicker=False, resize=None, grow=None,
          casters=None):
    """A shadow-casting light of the level material and a point light for the figures, coloured by role."""
    overrides = {
        "TeloLight.levelIsOptimized": False,
        "TeloLight.range": range_,
        "TeloLight.intensity": intensity,
        "TeloLight.isFlickering": flicker,
        "PaletteLight.role": role,
        "Camera.farClip": far if far else round(range_ * 1.8, 2),
        "Camera.cullingMask": -513,
        "LightCam.index": index,
    }
    if casters:
        overrides["LightCam.shadowCasterTransforms"] = [ref(c) for c in casters]
    comps = [{"type": "PointLight", "intensity": intensity, "range": range_}]
    if resize is not None:
        comps.append({"type": "ResizeLight", "resizeTime": resize})
    if grow is not None:
        comps.append({"type": "GrowingLight", "targetRadius": grow[0], "growTime": grow[1]})
    return {"id": id_, "prefab": "ShadowLight", "name": name, "position": pos, "overrides": overrides,
            "components": comps}


def particles(id_, kind, pos, active=True, **settings):
    o = {"id": id_, "prefab": kind, "position": pos}
    if settings:
        o["overrides"] = {"ParticleSystem." + k: v for k, v in settings.items()}
    if not active:
        o["active"] = False
    return o


def keys(*pairs):
    return [{"time": t, "value": v} for t, v in pairs]


def track(path, prop, *pairs, easing="Smooth"):
    return {"path": path, "property": prop, "easing": easing, "keys": keys(*pairs)}


def animator(tracks, events=None, length=0):
    """One clip played once from the start: the object's part of the story."""
    clip = {"name": "Story", "loop": False, "length": length, "tracks": tracks}
    if events:
        clip["events"] = events
    return {"type": "Animator", "states": [{"name": "Story", "clip": "Story"}], "clips": [clip]}


def loop_animator(tracks, length):
    clip = {"name": "Loop", "loop": True, "length": length, "tracks": tracks}
    return {"type": "Animator", "states": [{"name": "Loop", "clip": "Loop"}], "clips": [clip]}


def sound_event(time, name):
    return {"time": time, "function": "PlaySound", "stringParameter": name}


def bearer(pos, rot, tracks, events=None, lantern_range=3.2, lantern_intensity=1.5, id_="bearer", extra=None):
    """The lantern-bearer on a path: the path's clip moves and turns it, WalkPace keeps its steps in time, and the
    lantern's light rides with it. Animation events on the path hand sounds to the cutscene (CutsceneSoundThunk)."""
    comps = [animator(tracks, events)]
    if events:
        comps.append({"type": "CutsceneSoundThunk"})
    children = [
        {"prefab": "LanternBearer", "name": "Figure", "components": [{"type": "WalkPace"}]},
        light(id_ + "Lantern", "Lantern Light", [0.17, 0.3, 0.11], "Lantern", lantern_range, lantern_intensity, 0,
              flicker=True, resize=1.5),
    ]
    if extra:
        children += extra
    return {"id": id_, "name": "Bearer", "position": pos, "rotation": rot, "components": comps, "children": children}


def camera(pos, size, rot=(50, 20, 0), tracks=None):
    """The cutscene's camera: orthographic like the levels', optionally drifting (its clip moves the rig)."""
    rig = {"id": "rig", "prefab": "CameraRig", "name": "Camera Rig", "position": pos, "rotation": list(rot),
           "overrides": {"Camera:Camera.orthographicSize": size}}
    if tracks:
        rig["components"] = [animator(tracks)]
    return rig


def moment(title, time, action, obj=None, value=None, material=None, text=None):
    m = {"title": title, "time": time, "action": action}
    if obj:
        m["theObject"] = ref(obj)
    if value is not None:
        m["value"] = value
    if material:
        m["material"] = material
    if text:
        m["text"] = text
    return m


def scene(index, file_name, name, world, about, duration, fade, models, scenery, lights, pfx, moments,
          last_of_world=False, world_managers=False, extra_roots=None, controller_extra=None):
    objects = []
    if world_managers:
        objects.append({"prefab": "World"})
    objects.append({"name": "Look", "components": [{"type": "WorldLook", "world": world}]})
    objects.append({"id": "models", "name": "Models", "children": models})
    objects.append({"name": "Scenery", "children": scenery})
    objects.append({"name": "Lights", "children": lights})
    objects.append({"name": "Effects", "children": pfx})
    if extra_roots:
        objects += extra_roots
    light_ids = [l["id"] for l in lights] + [c["id"] for m in models for c in m.get("children", [])
                                                if isinstance(c, dict) and c.get("prefab") == "ShadowLight"]
    manager = {
        "type": "CutsceneManager",
        "models": ref("models"),
        "cutsceneDuration": duration,
        "fadeOutTime": fade,
        "isLastLevelOfWorld": last_of_world,
        "levelSnapshot": "Game/Level",
        "allTeloLights": [ref(i, "TeloLight") for i in light_ids],
        "allPFXs": [ref(p["id"], "ParticleSystem") for p in pfx],
        "CutsceneMoments": moments,
    }
    comps = [manager]
    if controller_extra:
        comps += controller_extra
    objects.append({"id": "cutscene", "name": "Cutscene", "components": comps})
    doc = {"buildIndex": index, "name": name, "objects": objects}
    header = "// " + "\n// ".join(about) + "\n// Made by tools/cutscenes/make_cutscenes.py: edit the cutscene there and run it again.\n"
    text = header + dump(doc) + "\n"
    return file_name, text


def dump(value, indent=0, lead=0, width=116):
    """JSON as a person would write it: anything that fits on its line stays on one. lead: what precedes it there."""
    flat = json.dumps(value, ensure_ascii=False, separators=(", ", ": "))
    if indent + lead + len(flat) <= width or not isinstance(value, (dict, list)) or not value:
        return flat
    pad = " " * (indent + 2)
    if isinstance(value, dict):
        items = []
        for k, v in value.items():
            key = json.dumps(k, ensure_ascii=False) + ": "
            items.append(pad + key + dump(v, indent + 2, len(key) + 1, width))
        return "{\n" + ",\n".join(items) + ",\n" + " " * indent + "}"
    items = [pad + dump(v, indent + 2, 1, width) for v in value]
    return "[\n" + ",\n".join(items) + ",\n" + " " * indent + "]"


# ---------------------------------------------------------------------------------------------------- scenes

def ground(kind="Column", radius=6.5, at=(0, -0.6, 0)):
    """The land under a cutscene: a wide low disc, its rim falling away into the world's sky; its top sits a
    little below 0, so floors laid at 0 never fight it for the same depth."""
    return block("Ground", kind, list(at), [radius * 2, 1, radius * 2], mesh="FlatCylinder", layer=9)


def cutscene_05():
    # Night on the prelude's hilltop. The hearth's last fire is dying; the bearer comes up, holds the lantern to it,
    # the flame passes into the lantern as the hearth goes dark, and the bearer sets off down the far path.
    walk = [
        track("", "LocalPosition", (0, [-2.6, 0, -2.4]), (3.5, [-0.9, 0, -0.7]), (11, [-0.9, 0, -0.7]),
              (12.2, [-0.9, 0, -0.7]), (17, [1.6, 0, 2.6]), (21, [2.6, 0, 4.4])),
        track("", "LocalRotation", (0, [0, 45, 0]), (3.5, [0, 45, 0]), (4.4, [0, 80, 0]), (6.5, [10, 80, 0]),
              (9.5, [10, 80, 0]), (10.5, [0, 80, 0]), (12.2, [0, 30, 0]), (21, [0, 30, 0])),
    ]
    models = [
        camera([0, 0.6, 0.6], 4.6, tracks=[track("", "LocalPosition", (0, [-0.4, 0.6, 0.2]), (21, [0.5, 0.7, 1.6]))]),
        bearer([-2.6, 0, -2.4], [0, 45, 0], walk, events=[sound_event(6.4, "Ignite")], lantern_range=0.6,
               lantern_intensity=1.6),
        # The hearth's fire: a flame that shrinks away as the lantern takes it.
        pivot("Hearth Fire", [0.35, 0.35, -0.7], [
            glow("Flame", "#FF9A40", [0, 0, 0], [0.35, 0.45, 0.35]),
            glow("Core", "#FFE0A0", [0, -0.05, 0], [0.18, 0.22, 0.18]),
        ], components=[animator([track("", "LocalScale", (0, [1, 1, 1]), (5.5, [1, 1.1, 1]), (9, [0.35, 0.3, 0.35]),
                                       (11, [0.01, 0.01, 0.01]))])]),
    ]
    scenery = [
        ground(radius=7),
        block("Hill", "Stone", [0, -0.3, 0], [5, 0.6, 5], mesh="FlatCylinder", layer=9),
        block("Hearth", "Column", [0.35, 0.1, -0.7], [0.9, 0.22, 0.9], mesh="FlatCylinder"),
        block("Hearth Stone 1", "Column", [0.95, 0.12, -0.5], [0.25, 0.25, 0.25], mesh="FlatSphere"),
        block("Hearth Stone 2", "Column", [-0.2, 0.12, -1.1], [0.22, 0.2, 0.22], mesh="FlatSphere"),
        block("Standing Stone", "Pillar", [-1.6, 0.9, 0.9], [0.5, 1.8, 0.4], rot=[0, 20, 4]),
        block("Standing Stone 2", "Pillar", [1.9, 0.6, -1.8], [0.4, 1.2, 0.35], rot=[3, -30, 0]),
        block("Path 1", "Ramp", [1.5, 0.02, 2.4], [0.8, 0.06, 1.4], rot=[0, 30, 0]),
        block("Path 2", "Ramp", [2.4, 0.02, 4.0], [0.8, 0.06, 1.4], rot=[0, 30, 0]),
        block("Far Hill", "Column", [4.5, -0.6, 7.5], [7, 1.6, 4], mesh="FlatSphere", layer=9),
    ]
    lights = [
        light("hearth", "Hearth Light", [0.35, 0.9, -0.7], "Warm", 3.4, 1.7, 1, flicker=True, resize=3),
        light("moon", "Moon Light", [-3.2, 4.5, 3.4], "Cool", 7.5, 0.6, 2, grow=(4.5, 5.0)),
    ]
    pfx = [
        particles("embers", "Embers", [0.35, 0.4, -0.7], emissionRate=16),
        particles("lanternSparks", "Sparks", [-0.55, 0.35, -0.6], active=False, burstCount=36),
        particles("dust", "Dust", [0, 0.9, 0], boxExtents=[3, 1, 3], emissionRate=5),
    ]
    moments = [
        moment("The wind over the hill", 0.2, "PLAY_SOUND", text="Gust"),
        moment("The hearth begins to die", 5.0, "LIGHT_RESIZE", "hearth", value=1.2),
        moment("The flame leaps to the lantern", 6.3, "GO_TURN_ON", "lanternSparks"),
        moment("The lantern catches", 6.6, "LIGHT_RESIZE", "bearerLantern", value=3.4),
        moment("The lantern's flame burns up", 6.6, "MATERIAL_CHANGE", LANTERN_FLAME, material="Unlit/#FFE9A8"),
        moment("Cloud over the moon", 12.0, "TRIGGER", "moon"),
        moment("The hearth goes dark", 9.5, "LIGHT_RESIZE", "hearth", value=0),
        moment("The embers stop", 10.0, "GO_TURN_OFF", "embers"),
        moment("The last sparks", 10.5, "GO_TURN_OFF", "lanternSparks"),
        moment("Setting off", 16.5, "PLAY_SOUND", text="Hush"),
    ]
    return scene(5, "05-lantern-stirs.scene", "The Lantern Stirs", 0,
                 ["Cutscene 5, leaving the prelude: night on the hilltop. The hearth's last fire is dying; the",
                  "lantern-bearer holds the lantern to it, the flame passes into the lantern as the hearth goes dark,",
                  "and the bearer sets off down the far path."],
                 21, 2, models, scenery, lights, pfx, moments, last_of_world=True)


def torch(name, pos, light_id, index, range_=0.0, lit=False):
    """A wall torch: a post, a bowl and a flame that shows once lit; its light grows when a moment resizes it."""
    parts = [
        block(name + " Post", "Wood", [pos[0], pos[1] - 0.35, pos[2]], [0.08, 0.7, 0.08], layer=9),
        block(name + " Bowl", "Column", [pos[0], pos[1], pos[2]], [0.22, 0.1, 0.22], mesh="FlatCylinder", layer=9,
              id_=light_id + "Bowl"),
    ]
    flame = glow(name + " Flame", "#FFB45A", [pos[0], pos[1] + 0.14, pos[2]], [0.14, 0.22, 0.14], id_=light_id + "Flame",
                 active=lit)
    l = light(light_id, name + " Light", [pos[0], pos[1] + 0.4, pos[2]], "Warm", range_, 1.6, index, far=6,
              flicker=True, resize=1.2)
    return parts, flame, l


def cutscene_07():
    # The sandstone cliff of the vaults at dusk. Two great blocks seal the mouth; they grind apart, dust pours
    # from the lintel, the bearer crosses the sand and lights the first torch inside.
    walk = [
        track("", "LocalPosition", (0, [-1.6, 0, -3.2]), (8.5, [-1.6, 0, -3.2]), (13, [0.1, 0, -0.4]),
              (15.5, [0.1, 0, -0.4]), (19.5, [0.2, 0, 2.2])),
        track("", "LocalRotation", (0, [0, 30, 0]), (8, [0, 30, 0]), (13, [0, 30, 0]), (13.6, [0, 75, 0]),
              (15.5, [0, 75, 0]), (16.2, [0, 0, 0]), (19.5, [0, 0, 0])),
    ]
    slide = lambda x0, x1: animator([track("", "LocalPosition", (0, [x0, 0.75, 0.4]), (3.8, [x0, 0.75, 0.4]),
                                           (8, [x1, 0.75, 0.4]))], events=None)
    parts, flame, torch_light = torch("Torch", [0.75, 0.9, 0.1], "torch", 1)
    models = [
        camera([0, 0.6, -0.4], 4.8, rot=(38, 20, 0)),
        bearer([-1.6, 0, -3.2], [0, 30, 0], walk, lantern_range=3.0),
        {"name": "West Door Block", "position": [-0.4, 0.75, 0.4],
         "components": [slide(-0.4, -1.25)], "children": [block("Stone", "Moving", [0, 0, 0], [0.8, 1.5, 0.6], layer=9)]},
        {"name": "East Door Block", "position": [0.4, 0.75, 0.4],
         "components": [slide(0.4, 1.25)], "children": [block("Stone", "Moving", [0, 0, 0], [0.8, 1.5, 0.6], layer=9)]},
    ]
    scenery = [ground(), block("Sand", "Stone", [0, -0.05, -1.8], [6, 0.1, 4.6], layer=9)]
    for k, x in enumerate([-2.6, -1.8, 1.8, 2.6]):
        scenery.append(block("Cliff %d" % k, "Pillar", [x, 1.4, 0.6], [0.82, 2.8, 1.0]))
    scenery += [
        block("Lintel", "Pillar", [0, 1.85, 0.6], [2.0, 0.6, 1.0]),
        block("Vault Floor", "Column", [0, -0.02, 2.4], [1.8, 0.06, 3.0], layer=9),
        block("Vault Wall West", "Column", [-1.0, 0.8, 2.6], [0.2, 1.6, 3.0], layer=9),
        block("Vault Wall East", "Column", [1.0, 0.8, 2.6], [0.2, 1.6, 3.0], layer=9),
        block("Fallen Stone", "Stone", [-2.2, 0.15, -2.0], [0.5, 0.3, 0.4], rot=[0, 25, 0]),
        block("Fallen Stone 2", "Stone", [2.0, 0.12, -2.6], [0.4, 0.24, 0.5], rot=[0, -15, 0]),
    ] + parts + [flame]
    lights = [
        torch_light,
        light("dusk", "Dusk Light", [-2.5, 4.0, -3.5], "Cool", 7.5, 0.7, 2, grow=(3.5, 4.0)),
    ]
    pfx = [
        particles("doorDust", "Dust", [0, 1.6, 0.1], active=False, burstCount=30, emissionRate=10, boxExtents=[0.9, 0.1, 0.2],
                  velocity=[0, -0.5, 0], velocityVariation=[0.2, 0.2, 0.1], lifetime=2.5, startSize=0.07),
        particles("torchSparks", "Sparks", [0.75, 1.05, 0.1], active=False, burstCount=24),
        particles("torchEmbers", "Embers", [0.75, 1.05, 0.1], active=False, emissionRate=7, boxExtents=[0.05, 0.02, 0.05]),
        particles("sandDust", "Dust", [0, 0.4, -1.6], boxExtents=[2.5, 0.4, 1.8], emissionRate=4),
    ]
    moments = [
        moment("The blocks begin to grind", 3.6, "PLAY_SOUND", text="Rumble"),
        moment("Dust pours from the lintel", 4.0, "GO_TURN_ON", "doorDust"),
        moment("The dust settles", 9.0, "GO_TURN_OFF", "doorDust"),
        moment("The torch catches", 15.4, "GO_TURN_ON", "torchSparks"),
        moment("The torch burns", 15.5, "GO_TURN_ON", "torchFlame"),
        moment("The torch's light", 15.5, "LIGHT_RESIZE", "torch", value=3.2),
        moment("The torch's embers", 15.6, "GO_TURN_ON", "torchEmbers"),
        moment("The sound of the flame", 15.4, "PLAY_SOUND", text="Ignite"),
        moment("The bowl glows", 15.6, "MATERIAL_CHANGE", "torchBowl", material="Level/#F0B860"),
        moment("Dusk left behind", 16.5, "TRIGGER", "dusk"),
    ]
    return scene(7, "07-into-the-vaults.scene", "Into the Vaults", 1,
                 ["Cutscene 7, opening world 1: the sandstone cliff of the vaults at dusk. Two great blocks seal the",
                  "mouth; they grind apart, dust pours from the lintel, the lantern-bearer crosses the sand and lights",
                  "the first torch inside."],
                 21, 2, models, scenery, lights, pfx, moments, world_managers=True)


def cutscene_13():
    # Deep in the vaults: a round stone door. The bearer waits before it; it rolls aside, warm light pours out
    # with the dust, and the bearer walks into the light.
    walk = [
        track("", "LocalPosition", (0, [-0.3, 0, -3.0]), (3, [0, 0, -1.6]), (10.5, [0, 0, -1.6]), (17, [0, 0, 1.6])),
        track("", "LocalRotation", (0, [0, 10, 0]), (3, [0, 0, 0]), (17, [0, 0, 0])),
    ]
    door = {"name": "Round Door", "position": [0, 1.0, 0.3],
            "components": [animator([track("", "LocalPosition", (0, [0, 1.0, 0.3]), (4, [0, 1.0, 0.3]), (9, [1.9, 1.0, 0.3])),
                                     track("", "LocalRotation", (0, [0, 0, 0]), (4, [0, 0, 0]), (9, [0, 0, -230]))])],
            "children": [block("Disc", "Moving", [0, 0, 0], [1.9, 0.3, 1.9], mesh="FlatCylinder", rot=[90, 0, 0], layer=9),
                         block("Boss", "Pillar", [0, 0, -0.18], [0.5, 0.12, 0.5], mesh="FlatCylinder", rot=[90, 0, 0], layer=9)]}
    parts_w, flame_w, light_w = torch("West Torch", [-1.7, 1.1, -0.6], "torchWest", 2, range_=2.6, lit=True)
    parts_e, flame_e, light_e = torch("East Torch", [1.7, 1.1, -0.6], "torchEast", 3, range_=2.6, lit=True)
    models = [
        camera([0, 0.6, -0.4], 4.6, tracks=[track("", "LocalPosition", (0, [0, 0.6, -0.8]), (20, [0, 0.7, 0.6]))]),
        bearer([-0.3, 0, -3.0], [0, 10, 0], walk, lantern_range=2.8),
        door,
    ]
    scenery = [ground(radius=5.5), block("Floor", "Stone", [0, -0.05, -0.5], [4.2, 0.1, 5.5], layer=9)]
    for k, x in enumerate([-1.6, -0.75, 0.75, 1.6]):
        if abs(x) > 1:
            scenery.append(block("Wall %d" % k, "Pillar", [x * 1.1, 1.2, 0.45], [1.0, 2.4, 0.4]))
    scenery += [
        block("Arch", "Pillar", [0, 2.3, 0.45], [2.4, 0.4, 0.4]),
        block("Threshold", "Column", [0, 0.02, 0.5], [2.0, 0.06, 0.6], layer=9),
        block("Beyond", "Stone", [0, -0.05, 2.6], [2.0, 0.1, 3.6], layer=9),
        glow("Light Beyond", "#C8A070", [0, 1.0, 1.1], [1.9, 2.0, 0.05], mesh="Box", id_="lightBeyond"),
    ] + parts_w + parts_e + [flame_w, flame_e]
    lights = [
        light_w, light_e,
        light("beyond", "Light Beyond The Door", [0, 1.2, 1.6], "Warm", 0.0, 2.0, 1, far=10, grow=(5.5, 4.0)),
    ]
    pfx = [
        particles("doorDust", "Dust", [0, 1.0, 0.1], active=False, burstCount=40, boxExtents=[1.0, 1.0, 0.2],
                  velocity=[0, -0.2, -0.3], emissionRate=12),
        particles("beam", "Dust", [0, 1.0, 1.2], active=False, boxExtents=[0.9, 1.0, 1.2], emissionRate=10,
                  startColor="#FFE8C0C0"),
    ]
    moments = [
        moment("The door stirs", 3.8, "PLAY_SOUND", text="Rumble"),
        moment("Dust from the seams", 4.2, "GO_TURN_ON", "doorDust"),
        moment("Light pours out", 6.0, "TRIGGER", "beyond"),
        moment("The room beyond blazes", 6.0, "MATERIAL_CHANGE", "lightBeyond", material="Unlit/#FFF2D0"),
        moment("Motes in the light", 6.5, "GO_TURN_ON", "beam"),
        moment("The dust falls still", 10.0, "GO_TURN_OFF", "doorDust"),
        moment("The way is open", 9.2, "PLAY_SOUND", text="Chime"),
        moment("The lantern fades into the light", 15.0, "LIGHT_RESIZE", "bearerLantern", value=1.0),
    ]
    return scene(13, "13-vault-opens.scene", "The Vault Opens", 1,
                 ["Cutscene 13, closing world 1: deep in the vaults, a round stone door between two torches. It rolls",
                  "aside, warm light pours out with the dust, and the lantern-bearer walks into the light."],
                 19, 2, models, scenery, lights, pfx, moments, last_of_world=True)


def cutscene_20():
    # The spiral tower: its stacked rings turn, each its own way, and its crown rises on the column with the
    # bearer on it, up into the wheeling motes.
    rings = []
    for k in range(5):
        r = 2.2 - k * 0.32
        y = 0.25 + k * 0.5
        turn = 90 * (1 if k % 2 == 0 else -1) * (1 + k * 0.3)
        ring = {"name": "Ring %d" % k, "position": [0, y, 0],
                "components": [animator([track("", "LocalRotation", (0, [0, 0, 0]), (3, [0, 0, 0]), (14, [0, turn, 0]))])],
                "children": [block("Stone", "Stone" if k % 2 == 0 else "Pillar", [0, 0, 0], [r, 0.46, r], mesh="FlatCylinder", layer=9),
                             block("Step", "Ramp", [r * 0.5, 0.3, 0], [0.4, 0.14, 0.5], layer=9)]}
        rings.append(ring)
    crown = {"name": "Crown", "position": [0, 2.75, 0],
             "components": [animator([track("", "LocalPosition", (0, [0, 2.75, 0]), (8, [0, 2.75, 0]), (16, [0, 4.6, 0])),
                                      track("", "LocalRotation", (0, [0, 0, 0]), (8, [0, 0, 0]), (16, [0, 120, 0]))])],
             "children": [block("Platform", "Moving", [0, -0.1, 0], [0.95, 0.2, 0.95], mesh="FlatCylinder", layer=9),
                          block("Column", "Column", [0, -1.2, 0], [0.45, 2.0, 0.45], mesh="FlatCylinder", layer=9)]}
    walk = [
        track("", "LocalPosition", (0, [0.2, 2.75, -0.2]), (8, [0.2, 2.75, -0.2]), (16, [0.2, 4.6, -0.2])),
        track("", "LocalRotation", (0, [0, 200, 0]), (8, [0, 200, 0]), (16, [0, 320, 0]), (19, [0, 340, 0])),
    ]
    models = [
        camera([0, 2.2, 0], 4.8, tracks=[track("", "LocalPosition", (0, [0, 1.8, 0]), (16, [0, 3.6, 0]), (22, [0, 3.8, 0]))]),
        bearer([0.2, 2.75, -0.2], [0, 200, 0], walk, lantern_range=3.0, events=[sound_event(2.0, "Gust")]),
        crown,
    ] + rings
    scenery = [ground(radius=5), block("Base", "Column", [0, -0.2, 0], [3.0, 0.4, 3.0], mesh="FlatCylinder", layer=9)]
    lights = [
        light("sky", "Sky Light", [2.5, 6.0, -2.5], "Cool", 8.0, 0.9, 1, far=14, grow=(10.0, 6.0)),
        light("crownGlow", "Crown Glow", [0, 5.8, 0], "Warm", 0.0, 1.4, 2, far=8, resize=4.0),
    ]
    pfx = [
        particles("motes", "Dust", [0, 3.0, 0], boxExtents=[2.4, 2.0, 2.4], emissionRate=12, wobble=0.35, maxParticles=60),
        particles("crownDust", "Dust", [0, 2.6, 0], active=False, burstCount=30, boxExtents=[0.5, 0.1, 0.5],
                  velocity=[0, -0.6, 0]),
    ]
    moments = [
        moment("The rings wake", 3.0, "PLAY_SOUND", text="Rumble"),
        moment("The crown lifts", 8.0, "GO_TURN_ON", "crownDust"),
        moment("Light at the top", 9.0, "LIGHT_RESIZE", "crownGlow", value=4.5),
        moment("The sky opens", 9.0, "TRIGGER", "sky"),
        moment("The wind at the height", 12.5, "PLAY_SOUND", text="Gust"),
        moment("The dust falls away", 14.0, "GO_TURN_OFF", "crownDust"),
        moment("Far below", 17.0, "MATERIAL_CHANGE", "baseStone", material="Level/#E8A050"),
    ]
    scenery.append(block("Base Stone", "Column", [0, 0.02, 0], [3.4, 0.05, 3.4], mesh="FlatCylinder", layer=9, id_="baseStone"))
    return scene(20, "20-tower-unwinds.scene", "The Tower Unwinds", 2,
                 ["Cutscene 20, closing world 2: the spiral tower. Its stacked rings turn, each its own way, and its",
                  "crown rises on the column with the lantern-bearer on it, up into the wheeling motes."],
                 20, 2, models, scenery, lights, pfx, moments, last_of_world=True)


def cutscene_22():
    # The basalt plain under a violet sky. A monolith heaves up out of the ground in front of the bearer, its
    # veins wake violet, mist creeps round it and the lantern shrinks in its shadow before it steadies.
    walk = [
        track("", "LocalPosition", (0, [-2.2, 0, -2.8]), (5, [-0.6, 0, -1.5]), (12, [-0.6, 0, -1.5]), (13, [-0.9, 0, -1.8]),
              (16, [-0.9, 0, -1.8]), (20, [1.6, 0, -0.2])),
        track("", "LocalRotation", (0, [0, 50, 0]), (5, [0, 50, 0]), (6, [0, 20, 0]), (12, [0, 20, 0]), (16, [0, 20, 0]),
              (16.8, [0, 70, 0]), (20, [0, 70, 0])),
    ]
    mono = {"name": "Monolith", "position": [0.2, -3.2, 0.6],
            "components": [animator([track("", "LocalPosition", (0, [0.2, -3.2, 0.6]), (3, [0.2, -3.2, 0.6]), (9, [0.2, 0, 0.6])),
                                     track("", "LocalRotation", (0, [0, 10, 4]), (9, [0, 10, 0]))])],
            "children": [block("Stone", "Pillar", [0, 1.5, 0], [0.9, 3.0, 0.6], layer=9),
                         {"id": "veins", "name": "Veins", "position": [0, 1.5, -0.31], "scale": [0.08, 2.4, 0.02], "layer": 9,
                          "components": [{"type": "MeshRenderer", "mesh": "Box", "material": "Unlit/#2A2040"}]},
                         {"id": "veins2", "name": "Veins 2", "position": [0.2, 1.2, -0.31], "rotation": [0, 0, 30], "scale": [0.05, 1.2, 0.02],
                          "layer": 9, "components": [{"type": "MeshRenderer", "mesh": "Box", "material": "Unlit/#2A2040"}]}]}
    models = [
        camera([0, 0.5, 0], 4.6),
        bearer([-2.2, 0, -2.8], [0, 50, 0], walk, lantern_range=3.0),
        mono,
    ]
    scenery = [ground(radius=7), block("Plain", "Stone", [0, -0.05, 0], [7, 0.1, 7], mesh="FlatCylinder", layer=9)]
    for k, (x, z, h) in enumerate([(-2.6, 2.4, 1.2), (2.4, 2.0, 0.8), (2.8, -2.6, 0.5), (-2.8, -0.6, 0.4)]):
        scenery.append(block("Rock %d" % k, "Pillar", [x, h / 2, z], [0.6, h, 0.5], rot=[0, 20 * k, 0]))
    lights = [
        light("violet", "Violet Light", [0.2, 2.6, -0.4], "Cool", 0.0, 1.8, 1, far=9, resize=2.5),
        light("sky", "Sky Light", [-3, 5, 3], "Cool", 8.5, 0.6, 2, far=15, grow=(5.0, 3.0)),
    ]
    pfx = [
        particles("mist", "Mist", [0, 0.1, 0.4], startColor="#9A84D860", boxExtents=[3, 0.1, 2.5], emissionRate=4),
        particles("groundDust", "Dust", [0.2, 0.1, 0.6], active=False, burstCount=40, boxExtents=[0.6, 0.05, 0.4],
                  velocity=[0, 0.6, 0], velocityVariation=[0.5, 0.3, 0.5]),
    ]
    moments = [
        moment("The ground shakes", 2.8, "PLAY_SOUND", text="Rumble"),
        moment("Dust thrown up", 3.0, "GO_TURN_ON", "groundDust"),
        moment("The dust settles", 9.5, "GO_TURN_OFF", "groundDust"),
        moment("The veins wake", 10.0, "MATERIAL_CHANGE", "veins", material="Unlit/#C8A0FF"),
        moment("The veins wake", 10.2, "MATERIAL_CHANGE", "veins2", material="Unlit/#C8A0FF"),
        moment("Violet light", 10.0, "LIGHT_RESIZE", "violet", value=4.5),
        moment("The sky darkens", 10.5, "TRIGGER", "sky"),
        moment("A shadow falls on the lantern", 12.0, "LIGHT_RESIZE", "bearerLantern", value=1.2),
        moment("A chime in the stone", 12.2, "PLAY_SOUND", text="Chime"),
        moment("The lantern steadies", 15.5, "LIGHT_RESIZE", "bearerLantern", value=3.0),
    ]
    return scene(22, "22-shadow-falls.scene", "A Shadow Falls", 3,
                 ["Cutscene 22, opening world 3: the basalt plain under a violet sky. A monolith heaves up out of the",
                  "ground before the lantern-bearer, its veins wake violet, mist creeps round it and the lantern",
                  "shrinks in its shadow before it steadies."],
                 21, 2, models, scenery, lights, pfx, moments, world_managers=True)


def cutscene_28():
    # The shadow gate: two pillars and a lintel over a curtain of dark. The curtain lifts, violet light opens in
    # the gate with a shower of sparks, and the bearer walks through.
    walk = [
        track("", "LocalPosition", (0, [-0.4, 0, -3.4]), (4, [0, 0, -1.4]), (10.5, [0, 0, -1.4]), (17, [0, 0, 2.4])),
        track("", "LocalRotation", (0, [0, 12, 0]), (4, [0, 0, 0]), (17, [0, 0, 0])),
    ]
    models = [
        camera([0, 0.9, -0.4], 4.7, tracks=[track("", "LocalPosition", (0, [0, 0.8, -0.9]), (20, [0, 1.0, 0.8]))]),
        bearer([-0.4, 0, -3.4], [0, 12, 0], walk, lantern_range=3.0),
    ]
    scenery = [
        ground(radius=6),
        block("Causeway", "Stone", [0, -0.05, -0.5], [1.6, 0.1, 7], layer=9),
        block("West Pillar", "Pillar", [-1.05, 1.5, 0.4], [0.5, 3.0, 0.5]),
        block("East Pillar", "Pillar", [1.05, 1.5, 0.4], [0.5, 3.0, 0.5]),
        block("Lintel", "Pillar", [0, 3.15, 0.4], [2.7, 0.4, 0.6]),
        block("Step", "Ramp", [0, 0.08, 0.4], [1.8, 0.16, 0.7]),
        {"id": "curtain", "name": "Curtain", "position": [0, 1.45, 0.4], "scale": [1.6, 2.8, 0.06], "layer": 9,
         "components": [{"type": "MeshRenderer", "mesh": "Box", "material": "Unlit/#0A0714"}]},
        glow("Gate Light", "#6A4A9A", [0, 1.45, 0.45], [1.5, 2.7, 0.04], mesh="Box", id_="gateGlow"),
        block("Beyond", "Column", [0, -0.05, 3.4], [1.6, 0.1, 4], layer=9),
    ]
    for k, (x, z) in enumerate([(-2.4, -2.0), (2.3, -1.2), (-2.0, 2.6), (2.5, 2.8)]):
        scenery.append(block("Shard %d" % k, "Pillar", [x, 0.5, z], [0.3, 1.0, 0.3], rot=[8, 30 * k, 5]))
    lights = [
        light("gate", "Gate Light", [0, 1.6, -0.2], "Cool", 0.0, 2.0, 1, far=9, grow=(5.0, 2.5)),
        light("sky", "Sky Light", [2.5, 5, -3], "Cool", 8, 0.6, 2, far=14, resize=4.0),
    ]
    pfx = [
        particles("gateSparks", "Sparks", [0, 1.5, 0.2], active=False, burstCount=45, startColor="#F0DCFFFF",
                  endColor="#9A60FF00", velocityVariation=[1.6, 1.4, 0.6]),
        particles("gateMotes", "Embers", [0, 1.2, 0.3], active=False, startColor="#E0C8FFFF", endColor="#8050E000",
                  boxExtents=[0.7, 1.2, 0.1], emissionRate=10),
        particles("mist", "Mist", [0, 0.1, 0], startColor="#8A70C850", boxExtents=[2.5, 0.1, 2.5], emissionRate=3),
    ]
    moments = [
        moment("The gate hums", 6.0, "PLAY_SOUND", text="Rumble"),
        moment("The curtain of dark lifts", 8.0, "GO_TURN_OFF", "curtain"),
        moment("Sparks", 8.0, "GO_TURN_ON", "gateSparks"),
        moment("Light in the gate", 8.1, "TRIGGER", "gate"),
        moment("The gate's motes", 8.5, "GO_TURN_ON", "gateMotes"),
        moment("The gate rings", 8.2, "PLAY_SOUND", text="Chime"),
        moment("The gate blazes", 8.2, "MATERIAL_CHANGE", "gateGlow", material="Unlit/#D8B8FF"),
        moment("The sky gives way to the gate", 12.0, "LIGHT_RESIZE", "sky", value=4.0),
    ]
    return scene(28, "28-gate-awakens.scene", "The Gate Awakens", 3,
                 ["Cutscene 28, closing world 3: the shadow gate, two pillars and a lintel over a curtain of dark.",
                  "The curtain lifts, violet light opens in the gate with a shower of sparks, and the lantern-bearer",
                  "walks through."],
                 19, 2, models, scenery, lights, pfx, moments, last_of_world=True)


def cutscene_35():
    # The drifting falls: isles hang in blue-green mist, water pours off the high one, and the bearer rides a
    # drifting stone from one isle to the far one.
    def isle(name, pos, r, bob, phase):
        return {"name": name, "position": pos,
                "components": [loop_animator([track("", "LocalPosition", (0, pos), (3 + phase, [pos[0], pos[1] + bob, pos[2]]),
                                                    (6 + 2 * phase, pos))], 6 + 2 * phase)],
                "children": [block("Top", "Stone", [0, -0.15, 0], [r, 0.3, r], mesh="FlatCylinder", layer=9,
                                   id_=(name.split()[0].lower() + "IsleTop")),
                             block("Root", "Column", [0, -0.8, 0], [r * 0.8, 1.2, r * 0.8], mesh="FlatSphere", layer=9)]}
    ride = [(0, [-1.8, 0, -2.6]), (4, [-1.8, 0, -2.6]), (14, [1.2, 0, 1.4]), (22, [1.2, 0, 1.4])]
    raft = {"name": "Drifting Stone", "position": [-1.8, -0.1, -2.6],
            "components": [animator([track("", "LocalPosition", *[(t, [p[0], -0.1, p[2]]) for t, p in ride])])],
            "children": [block("Stone", "Raft", [0, -0.1, 0], [1.0, 0.2, 1.0], mesh="FlatCylinder", layer=9)]}
    walk = [
        track("", "LocalPosition", (0, [-2.6, 0.2, -3.6]), (2.5, [-1.8, 0.02, -2.6]), *[(t, [p[0], 0.02, p[2]]) for t, p in ride[1:3]],
              (15, [1.2, 0.02, 1.4]), (19, [1.8, 0.2, 2.6])),
        track("", "LocalRotation", (0, [0, 35, 0]), (2.5, [0, 35, 0]), (4, [0, 40, 0]), (14, [0, 40, 0]), (19, [0, 30, 0])),
    ]
    models = [
        camera([0, 0.4, 0], 4.8, tracks=[track("", "LocalPosition", (0, [-0.6, 0.4, -0.8]), (22, [0.6, 0.5, 1.0]))]),
        bearer([-2.6, 0.2, -3.6], [0, 35, 0], walk, lantern_range=3.0),
        raft,
        isle("Near Isle", [-2.4, 0.2, -3.4], 1.8, 0.06, 0),
        isle("Far Isle", [2.0, 0.2, 2.4], 2.0, 0.05, 0.5),
        isle("High Isle", [-1.6, 2.6, 2.8], 1.6, 0.12, 1.0),
        isle("Small Isle", [2.6, -0.6, -1.6], 0.8, 0.15, 1.5),
    ]
    scenery = [
        glow("Falls", "#BFEDE6C0", [-1.6, 0.4, 3.4], [0.5, 4.4, 0.08], mesh="Box"),
        glow("Falls 2", "#E4FFF8A0", [-1.45, 0.6, 3.36], [0.16, 4.0, 0.06], mesh="Box"),
        block("Pool", "Column", [-1.6, -1.9, 3.2], [2.2, 0.2, 1.4], mesh="FlatCylinder", layer=9),
    ]
    lights = [
        light("mistLight", "Mist Light", [-1.2, 3.2, 1.6], "Cool", 6.5, 1.0, 1, far=12, grow=(4.5, 4.0)),
        light("farLight", "Far Isle Light", [2.0, 1.2, 2.4], "Warm", 0.0, 1.4, 2, far=7, resize=3.0),
    ]
    pfx = [
        particles("spray", "Mist", [-1.6, -1.6, 3.2], startColor="#CFF2EC70", boxExtents=[0.8, 0.2, 0.4], emissionRate=5,
                  velocity=[0, 0.25, -0.1], lifetime=4),
        particles("drops", "Dust", [-1.6, 2.0, 3.3], startColor="#E8FFFAD0", boxExtents=[0.3, 0.2, 0.05], emissionRate=30,
                  velocity=[0, -3.2, 0], velocityVariation=[0.1, 0.4, 0.05], lifetime=1.3, maxParticles=48, wobble=0.0),
        particles("mist", "Mist", [0, -0.8, 0], startColor="#7FC8C040", boxExtents=[3.5, 0.3, 3.5], emissionRate=3),
        particles("landfall", "Dust", [1.2, 0.1, 1.4], active=False, burstCount=30, boxExtents=[0.5, 0.05, 0.5],
                  velocity=[0, 0.5, 0], velocityVariation=[0.5, 0.3, 0.5], startColor="#E0F0D0C0"),
    ]
    moments = [
        moment("The roar of the falls", 0.5, "PLAY_SOUND", text="Gust"),
        moment("The far isle's stone lights", 11.0, "MATERIAL_CHANGE", "farIsleTop", material="Level/#B8E07A"),
        moment("Spray at landfall", 14.0, "GO_TURN_ON", "landfall"),
        moment("The spray settles", 17.0, "GO_TURN_OFF", "landfall"),
        moment("The mist thins", 15.0, "TRIGGER", "mistLight"),
        moment("A light on the far isle", 11.0, "LIGHT_RESIZE", "farLight", value=3.2),
        moment("Landfall", 14.2, "PLAY_SOUND", text="Chime"),
    ]
    return scene(35, "35-beyond-the-falls.scene", "Beyond the Falls", 4,
                 ["Cutscene 35, closing world 4: isles hang in blue-green mist, water pours off the high one, and the",
                  "lantern-bearer rides a drifting stone from the near isle to the far one."],
                 22, 2, models, scenery, lights, pfx, moments, last_of_world=True)


def phantom(name, pos, yaw, id_, bow_at):
    """A pale phantom: a hooded shape that sways where it stands and bows when the lantern is raised."""
    return {"id": id_, "name": name, "position": pos, "rotation": [0, yaw, 0],
            "components": [animator([track("", "LocalRotation", (0, [0, yaw, 0]), (bow_at, [0, yaw, 0]), (bow_at + 1.5, [28, yaw, 0]),
                                           (bow_at + 3.5, [28, yaw, 0])),
                                     track("", "LocalPosition", (0, pos), (bow_at, [pos[0], pos[1] + 0.1, pos[2]]),
                                           (bow_at + 3.5, [pos[0], pos[1] - 0.05, pos[2]]))])],
            "children": [glow("Body", "#DDF2EA90", [0, 0.35, 0], [0.34, 0.42, 0.3], mesh="FlatCapsule"),
                         glow("Hood", "#EAF8F2A0", [0, 0.78, 0], [0.26, 0.26, 0.26]),
                         glow("Eyes", "#20302C", [0, 0.8, 0.12], [0.12, 0.03, 0.03], mesh="Box")]}


def cutscene_42():
    # The pale hollow: four phantoms stand round a ring of bleached stones. The bearer walks into the ring and
    # the lantern burns up bright; the phantoms bow one by one and are gone.
    walk = [
        track("", "LocalPosition", (0, [-0.2, 0, -3.4]), (6, [0, 0, -0.1]), (20, [0, 0, -0.1])),
        track("", "LocalRotation", (0, [0, 4, 0]), (6, [0, 0, 0]), (7, [0, 0, 0]), (9, [0, 90, 0]), (11, [0, 180, 0]),
              (13, [0, 270, 0]), (15, [0, 360, 0])),
    ]
    models = [
        camera([0, 0.4, 0], 4.4),
        bearer([-0.2, 0, -3.4], [0, 4, 0], walk, lantern_range=2.6),
        phantom("Phantom North", [0, 0, 1.5], 180, "phantomN", 8.0),
        phantom("Phantom East", [1.5, 0, 0], 270, "phantomE", 8.6),
        phantom("Phantom South", [0.2, 0, -1.6], 0, "phantomS", 9.2),
        phantom("Phantom West", [-1.5, 0, 0.1], 90, "phantomW", 9.8),
    ]
    scenery = [ground(radius=6), block("Hollow", "Stone", [0, -0.08, 0], [5.6, 0.16, 5.6], mesh="FlatCylinder", layer=9)]
    for k in range(8):
        import math
        a = k * math.pi / 4 + 0.3
        scenery.append(block("Ring Stone %d" % k, "Pillar", [2.3 * math.cos(a), 0.35, 2.3 * math.sin(a)], [0.34, 0.7 + 0.2 * (k % 3), 0.3],
                             rot=[0, k * 37, 3]))
    lights = [
        light("pale", "Pale Light", [0, 4.5, 0.6], "Cool", 6.0, 0.8, 1, far=10, resize=2.0),
        light("centre", "Light Of The Ring", [0, 0.6, 0], "Warm", 0.0, 1.2, 2, far=6, grow=(3.0, 3.0)),
    ]
    pfx = [
        particles("motes", "Dust", [0, 0.8, 0], startColor="#E8FFF4B0", boxExtents=[2.0, 0.8, 2.0], emissionRate=8),
        particles("release", "Embers", [0, 0.9, 0], active=False, startColor="#F0FFF8FF", endColor="#A0D8C800",
                  boxExtents=[1.6, 0.3, 1.6], emissionRate=22, velocity=[0, 0.7, 0]),
    ]
    moments = [
        moment("The lantern burns up", 7.0, "LIGHT_RESIZE", "bearerLantern", value=4.5),
        moment("The lantern's flame whitens", 7.0, "MATERIAL_CHANGE", LANTERN_FLAME, material="Unlit/#FFFBEA"),
        moment("The ring takes the light", 7.2, "TRIGGER", "centre"),
        moment("A soft breath", 7.2, "PLAY_SOUND", text="Hush"),
        moment("The north phantom goes", 11.5, "GO_TURN_OFF", "phantomN"),
        moment("Their light rises", 11.5, "GO_TURN_ON", "release"),
        moment("The east phantom goes", 12.2, "GO_TURN_OFF", "phantomE"),
        moment("The south phantom goes", 12.9, "GO_TURN_OFF", "phantomS"),
        moment("The west phantom goes", 13.6, "GO_TURN_OFF", "phantomW"),
        moment("The hollow is at rest", 14.0, "PLAY_SOUND", text="Chime"),
        moment("The pale light lifts", 14.0, "LIGHT_RESIZE", "pale", value=8.0),
        moment("The last of their light", 17.0, "GO_TURN_OFF", "release"),
        moment("The lantern as before", 16.0, "LIGHT_RESIZE", "bearerLantern", value=2.8),
    ]
    return scene(42, "42-phantoms-rest.scene", "The Phantoms Rest", 5,
                 ["Cutscene 42, closing world 5: the pale hollow. Four phantoms stand round a ring of bleached stones;",
                  "the lantern-bearer walks into the ring and the lantern burns up bright; the phantoms bow one by one",
                  "and are gone in a rising of pale light."],
                 20, 2, models, scenery, lights, pfx, moments, last_of_world=True)


def cutscene_49():
    # The house of echoes: a plum room under a swinging ring of candles. The bearer meets its own echo, a dark
    # mirror that walks as it walks; they stand face to face and the echo fades.
    walk = [
        track("", "LocalPosition", (0, [-2.0, 0, -1.2]), (6, [-0.55, 0, -0.3]), (20, [-0.55, 0, -0.3])),
        track("", "LocalRotation", (0, [0, 60, 0]), (6, [0, 60, 0]), (7, [0, 90, 0]), (20, [0, 90, 0])),
    ]
    echo = {"id": "echo", "name": "Echo", "position": [2.0, 0, -1.2], "rotation": [0, -60, 0],
            "components": [animator([
                track("", "LocalPosition", (0, [2.0, 0, -1.2]), (6, [0.55, 0, -0.3]), (20, [0.55, 0, -0.3])),
                track("", "LocalRotation", (0, [0, -60, 0]), (6, [0, -60, 0]), (7, [0, -90, 0]), (20, [0, -90, 0]))])],
            "children": [glow("Body", "#4A2448C0", [0, 0.33, 0], [0.3, 0.4, 0.26], mesh="FlatCapsule"),
                         glow("Hood", "#5A2C58C0", [0, 0.72, 0], [0.24, 0.24, 0.24]),
                         glow("Lantern", "#C890F0", [-0.17, 0.22, 0.11], [0.07, 0.09, 0.07])]}
    ring = {"name": "Candle Ring", "position": [0, 3.0, 0.2],
            "components": [loop_animator([track("", "LocalRotation", (0, [0, 0, -9]), (2.2, [0, 30, 9]), (4.4, [0, 60, -9]))], 4.4)],
            "children": [glow("Chain", "#3A2030", [0, 0.6, 0], [0.03, 1.2, 0.03], mesh="Box")]}
    import math
    for k in range(8):
        a = k * math.pi / 4
        ring["children"].append(block("Holder %d" % k, "Wood", [0.9 * math.cos(a), -0.05, 0.9 * math.sin(a)], [0.1, 0.05, 0.1], layer=9))
        ring["children"].append(glow("Candle %d" % k, "#FFD9A0", [0.9 * math.cos(a), 0.08, 0.9 * math.sin(a)], [0.05, 0.14, 0.05]))
    models = [
        camera([0, 0.8, 0.2], 4.3, rot=(42, 0, 0)),
        bearer([-2.0, 0, -1.2], [0, 60, 0], walk, lantern_range=2.6),
        echo,
        ring,
    ]
    scenery = [
        block("Floor", "Stone", [0, -0.1, 0.4], [6, 0.2, 5], layer=9),
        block("Back Wall", "Pillar", [0, 1.8, 2.8], [6, 3.6, 0.3], layer=9),
        block("Mirror Frame", "Wood", [0, 1.3, 2.62], [1.4, 2.0, 0.06], layer=9),
        glow("Mirror", "#B08AB8", [0, 1.3, 2.58], [1.2, 1.8, 0.04], mesh="Box"),
        block("Rug", "Moving", [0, 0.01, -0.2], [2.4, 0.02, 1.6], layer=9),
        block("Pillar West", "Pillar", [-2.6, 1.6, 2.2], [0.4, 3.2, 0.4]),
        block("Pillar East", "Pillar", [2.6, 1.6, 2.2], [0.4, 3.2, 0.4]),
    ]
    lights = [
        light("candles", "Candle Light", [0, 2.7, 0.2], "Warm", 4.2, 1.3, 1, far=8, flicker=True, resize=2.0),
        light("echoLight", "Echo Light", [0.6, 0.5, -0.3], "Cool", 1.8, 1.0, 2, far=5, resize=1.5),
        light("mirrorLight", "Mirror Light", [0, 1.3, 2.2], "Cool", 2.2, 0.9, 3, far=5, grow=(0.0, 1.5)),
    ]
    pfx = [
        particles("dust", "Dust", [0, 1.5, 0.4], boxExtents=[2.6, 1.4, 2.0], emissionRate=6),
        particles("echoFade", "Embers", [0.55, 0.4, -0.3], active=False, startColor="#E0B0FFFF", endColor="#6A308000",
                  boxExtents=[0.2, 0.4, 0.2], emissionRate=30, burstCount=20),
    ]
    moments = [
        moment("Face to face", 7.5, "PLAY_SOUND", text="Chime"),
        moment("The echo thins", 11.0, "GO_TURN_ON", "echoFade"),
        moment("The echo's light goes", 11.0, "LIGHT_RESIZE", "echoLight", value=0),
        moment("The echo is gone", 12.5, "GO_TURN_OFF", "echo"),
        moment("The mirror's light dies", 12.5, "TRIGGER", "mirrorLight"),
        moment("The mirror darkens", 12.5, "MATERIAL_CHANGE", "mirrorGlass", material="Unlit/#3A2438"),
        moment("Its last sparks", 14.0, "GO_TURN_OFF", "echoFade"),
        moment("The candles burn up", 13.0, "LIGHT_RESIZE", "candles", value=5.5),
        moment("Quiet", 14.5, "PLAY_SOUND", text="Hush"),
    ]
    scenery[3]["id"] = "mirrorGlass"
    return scene(49, "49-echoes-fade.scene", "Echoes Fade", 6,
                 ["Cutscene 49, closing world 6: the house of echoes, a plum room under a swinging ring of candles.",
                  "The lantern-bearer meets its echo, a dark mirror that walks as it walks; they stand face to face",
                  "and the echo fades."],
                 19, 2, models, scenery, lights, pfx, moments, last_of_world=True)


def cutscene_56():
    # The summit under the sunset: the bearer climbs the last steps to the great beacon, holds out the lantern,
    # and the beacon catches and pours its embers into the sky.
    steps = []
    for k in range(5):
        steps.append(block("Step %d" % k, "Stone", [0, 0.15 + 0.3 * k, -2.6 + 0.55 * k], [2.2 - 0.1 * k, 0.3, 0.55]))
    walk = [
        track("", "LocalPosition", (0, [0, 0, -4.2]), (2, [0, 0, -3.2]), (7, [0, 1.5, -0.6]), (8, [0, 1.5, -0.45]),
              (22, [0, 1.5, -0.45])),
        track("", "LocalRotation", (0, [0, 0, 0]), (8, [0, 0, 0]), (8.6, [8, 0, 0]), (11, [8, 0, 0]), (12, [0, 0, 0]),
              (14, [0, 180, 0]), (22, [0, 180, 0])),
    ]
    models = [
        camera([0, 1.3, -0.8], 4.8, tracks=[track("", "LocalPosition", (0, [0, 0.9, -1.6]), (10, [0, 1.4, -0.8]), (22, [0, 2.2, -0.4]))]),
        bearer([0, 0, -4.2], [0, 0, 0], walk, lantern_range=3.0),
    ]
    scenery = [
        ground(radius=6.5),
        block("Summit", "Stone", [0, 0.7, 0.6], [3.2, 1.4, 2.4], layer=9),
        block("Beacon Foot", "Pillar", [0, 1.7, 0.6], [1.1, 0.6, 1.1], mesh="FlatCylinder"),
        block("Beacon Bowl", "Moving", [0, 2.15, 0.6], [1.6, 0.3, 1.6], mesh="FlatCylinder", id_="beaconBowl"),
        glow("Beacon Fire", "#FFB040", [0, 2.55, 0.6], [0.9, 0.9, 0.9], id_="beaconFire", active=False),
        glow("Beacon Core", "#FFF0B0", [0, 2.45, 0.6], [0.5, 0.5, 0.5], id_="beaconCore", active=False),
    ] + steps
    for k, x in enumerate([-2.4, 2.4]):
        scenery.append(block("Spire %d" % k, "Pillar", [x, 1.2, 1.6], [0.4, 2.4, 0.4], rot=[0, 45, 0]))
    lights = [
        light("beacon", "Beacon Light", [0, 3.0, 0.6], "Warm", 0.0, 2.2, 1, far=11, flicker=True, grow=(6.0, 3.0)),
        light("sunset", "Sunset Light", [3, 4.5, -3], "Warm", 8.0, 0.7, 2, far=14),
    ]
    pfx = [
        particles("beaconSparks", "Sparks", [0, 2.5, 0.6], active=False, burstCount=48, velocityVariation=[1.8, 1.6, 1.8]),
        particles("beaconEmbers", "Embers", [0, 2.6, 0.6], active=False, emissionRate=30, boxExtents=[0.5, 0.1, 0.5],
                  velocity=[0, 1.6, 0], lifetime=3.2, maxParticles=100, startSize=0.11),
        particles("dust", "Dust", [0, 1.8, -0.6], startColor="#FFE0B0A0", boxExtents=[2.4, 1.2, 2.4], emissionRate=5),
    ]
    moments = [
        moment("The wind at the top", 1.0, "PLAY_SOUND", text="Gust"),
        moment("The lantern held out", 8.6, "LIGHT_RESIZE", "bearerLantern", value=1.6),
        moment("The beacon catches", 9.2, "GO_TURN_ON", "beaconSparks"),
        moment("Fire in the bowl", 9.3, "GO_TURN_ON", "beaconFire"),
        moment("Its white heart", 9.5, "GO_TURN_ON", "beaconCore"),
        moment("The beacon's light", 9.3, "TRIGGER", "beacon"),
        moment("Embers pour up", 9.6, "GO_TURN_ON", "beaconEmbers"),
        moment("The roar of the fire", 9.2, "PLAY_SOUND", text="Ignite"),
        moment("The mountain answers", 11.0, "PLAY_SOUND", text="Rumble"),
        moment("The lantern again", 12.5, "LIGHT_RESIZE", "bearerLantern", value=3.0),
        moment("The bowl glows", 9.6, "MATERIAL_CHANGE", "beaconBowl", material="Level/#FFD070"),
        moment("The sparks are spent", 11.5, "GO_TURN_OFF", "beaconSparks"),
    ]
    return scene(56, "56-flame-returns.scene", "The Flame Returns", 7,
                 ["Cutscene 56: the summit under the sunset. The lantern-bearer climbs the last steps to the great",
                  "beacon, holds out the lantern, and the beacon catches and pours its embers into the sky."],
                 21, 2, models, scenery, lights, pfx, moments)


def end_canvas():
    """The end of the game over the last cutscene: "The End", then "Play Again" (back to the level select)."""
    return {
        "id": "end", "name": "End",
        "components": [
            {"type": "Canvas", "sortOrder": 5, "referenceWidth": 1080, "referenceHeight": 1920, "matchWidthOrHeight": 0.5},
            {"type": "RectLayout", "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0]},
            {"type": "EndController"},
        ],
        "children": [
            {"id": "theEnd", "name": "The End", "active": False,
             "components": [
                 {"type": "RectLayout", "anchoredPosition": [0, 420], "sizeDelta": [1000, 180]},
                 {"type": "FadingGroup", "alpha": 0},
                 {"type": "UI_RevealAfterSeconds", "fadingIn": True, "fadeTime": 2.5},
                 {"type": "TextLabel", "fontSize": 120, "alignment": "Center", "wrap": False, "color": "#FFEFD6", "pointerTarget": False},
                 {"type": "PopulatedText", "textKey": "The End"},
             ]},
            {"id": "playAgain", "prefab": "MenuButton", "name": "Play Again", "active": False,
             "overrides": {
                 "RectLayout.anchoredPosition": [0, -640], "Label:PopulatedText.textKey": "Play Again",
                 "Button.onClick": [{"target": ref("end", "EndController"), "method": "PlayAgain"}],
             },
             "components": [{"type": "FadingGroup", "alpha": 0}, {"type": "UI_RevealAfterSeconds", "fadingIn": True, "fadeTime": 1.5}]},
        ],
    }


def cutscene_57():
    # Dawn on the prelude's hilltop, the same hearth as at the start. The bearer comes home, relights the hearth
    # from the lantern and sits by it; the game ends.
    walk = [
        track("", "LocalPosition", (0, [2.6, 0, 4.4]), (6, [-0.9, 0, -0.7]), (30, [-0.9, 0, -0.7])),
        track("", "LocalRotation", (0, [0, 210, 0]), (6, [0, 210, 0]), (7, [0, 80, 0]), (8, [10, 80, 0]), (10.5, [10, 80, 0]),
              (11.5, [0, 80, 0]), (13, [0, 150, 0]), (30, [0, 150, 0])),
    ]
    models = [
        camera([0, 0.6, 0.6], 4.6, tracks=[track("", "LocalPosition", (0, [0.5, 0.7, 1.6]), (14, [-0.2, 0.6, 0.2]), (30, [-0.3, 0.9, 0.0]))]),
        bearer([2.6, 0, 4.4], [0, 210, 0], walk, lantern_range=3.2),
        pivot("Hearth Fire", [0.35, 0.35, -0.7], [
            glow("Flame", "#FF9A40", [0, 0, 0], [0.35, 0.45, 0.35]),
            glow("Core", "#FFE0A0", [0, -0.05, 0], [0.18, 0.22, 0.18]),
        ], id_="hearthFire", scale=[0.01, 0.01, 0.01],
            components=[animator([track("", "LocalScale", (0, [0.01, 0.01, 0.01]), (8.6, [0.01, 0.01, 0.01]), (11, [1, 1.15, 1]))])]),
    ]
    scenery = [
        ground(radius=7),
        block("Hill", "Stone", [0, -0.3, 0], [5, 0.6, 5], mesh="FlatCylinder", layer=9),
        block("Hearth", "Column", [0.35, 0.1, -0.7], [0.9, 0.22, 0.9], mesh="FlatCylinder"),
        block("Hearth Stone 1", "Column", [0.95, 0.12, -0.5], [0.25, 0.25, 0.25], mesh="FlatSphere"),
        block("Hearth Stone 2", "Column", [-0.2, 0.12, -1.1], [0.22, 0.2, 0.22], mesh="FlatSphere"),
        block("Standing Stone", "Pillar", [-1.6, 0.9, 0.9], [0.5, 1.8, 0.4], rot=[0, 20, 4]),
        block("Standing Stone 2", "Pillar", [1.9, 0.6, -1.8], [0.4, 1.2, 0.35], rot=[3, -30, 0]),
        block("Path 1", "Ramp", [1.5, 0.02, 2.4], [0.8, 0.06, 1.4], rot=[0, 30, 0]),
        block("Path 2", "Ramp", [2.4, 0.02, 4.0], [0.8, 0.06, 1.4], rot=[0, 30, 0]),
        {"id": "reset", "name": "Next Start", "components": [{"type": "ResetDefaultLevel"}]},
    ]
    lights = [
        light("hearth", "Hearth Light", [0.35, 0.9, -0.7], "Warm", 0.0, 1.8, 1, flicker=True, resize=3),
        light("dawn", "Dawn Light", [3.2, 4.0, -3.0], "Warm", 8.0, 0.9, 2, far=14),
    ]
    pfx = [
        particles("hearthSparks", "Sparks", [0.2, 0.4, -0.7], active=False, burstCount=36),
        particles("embers", "Embers", [0.35, 0.4, -0.7], active=False, emissionRate=16),
        particles("dust", "Dust", [0, 0.9, 0], startColor="#FFF0D0B0", boxExtents=[3, 1, 3], emissionRate=5),
    ]
    moments = [
        moment("The wind falls quiet", 0.5, "PLAY_SOUND", text="Gust"),
        moment("The lantern to the hearth", 8.6, "GO_TURN_ON", "hearthSparks"),
        moment("The hearth catches", 8.8, "PLAY_SOUND", text="Ignite"),
        moment("The hearth's light", 8.8, "LIGHT_RESIZE", "hearth", value=3.6),
        moment("Embers again", 9.2, "GO_TURN_ON", "embers"),
        moment("The lantern rests", 12.0, "LIGHT_RESIZE", "bearerLantern", value=1.2),
        moment("Its flame sinks low", 12.0, "MATERIAL_CHANGE", LANTERN_FLAME, material="Unlit/#D89040"),
        moment("The sparks are spent", 10.5, "GO_TURN_OFF", "hearthSparks"),
        moment("Home", 14.5, "PLAY_SOUND", text="Hush"),
        moment("The end", 16.0, "GO_TURN_ON", "theEnd"),
        moment("The next start opens the level select", 16.0, "TRIGGER", "reset"),
        moment("Play again", 19.0, "GO_TURN_ON", "playAgain"),
    ]
    return scene(57, "57-once-more.scene", "Once More", 7,
                 ["Cutscene 57, the end of the game: dawn on the prelude's hilltop, the same hearth as at the start.",
                  "The lantern-bearer comes home, relights the hearth from the lantern and sits by it; \"The End\" and",
                  "\"Play Again\" (the end scene's button: every world manager torn down, the level select) appear, and",
                  "when the cutscene ends it goes to the level select too. The next start of the game opens there."],
                 30, 2.5, models, scenery, lights, pfx, moments, last_of_world=True, extra_roots=[end_canvas()])


CUTSCENES = [cutscene_05, cutscene_07, cutscene_13, cutscene_20, cutscene_22, cutscene_28, cutscene_35, cutscene_42,
             cutscene_49, cutscene_56, cutscene_57]


def main():
    out = sys.argv[1] if len(sys.argv) > 1 else SCENES
    for make in CUTSCENES:
        name, text = make()
        with open(os.path.join(out, name), "w", encoding="utf-8") as f:
            f.write(text)
        print(name)


if __name__ == "__main__":
    main()
