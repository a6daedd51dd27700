#!/usr/bin/env python3
"""Writes a small stand-in level (NN-standin.scene and NN-standin.walk) for every level index of levelData.json
that no other scene file claims, so the flow from the splash to the last scene has no dead end while the real
levels are being made. A real level replaces its stand-in by deleting the two files; run this again afterwards
and it leaves that index alone. Deterministic: the same input always writes the same files.

    python3 tools/levels/make_standins.py [Assets folder]
"""
import json
import os
import re
import sys

LOADING = [1, 6, 14, 21, 29, 36, 43, 50]
SUFFIX = "-standin"

SCENE = """// STAND-IN for "{name}" (world {world}, level {number}): made by tools/levels/make_standins.py until the real
// level is built; delete this file and its .walk to replace it. The plate beside the gap raises a sunken bridge,
// and the far side climbs a stair to the goal.
{{
  "buildIndex": {index},
  "name": "{name}",
  "objects": [
{world_managers}    {{ "type_": "look" }},
    {{ "id": "rig", "prefab": "CameraRig", "position": [3.5, 0.3, 2], "overrides": {{ "Camera:Camera.orthographicSize": 7.8 }} }},
    {{
      "name": "Ground",
      "layer": 9,
      "position": [3.5, -2.2, 2],
      "scale": [40, 1, 40],
      "components": [
        {{ "type": "BoxCollider" }},
        {{ "type": "ClickCatcher", "radius": 0.6 }},
      ],
    }},
    {{
      "name": "Walk",
      "grid": {{
        "legend": {{
          "#": {{ "prefab": "StoneTile", "children": [ {{ "prefab": "TileColumn" }} ] }},
          "o": {{ "prefab": "PillarTile", "children": [ {{ "prefab": "TileColumn" }} ] }},
          "s": {{ "prefab": "StairTile", "children": [ {{ "prefab": "TileColumn" }} ] }},
          "P": {{ "prefab": "PressurePlate", "children": [ {{ "prefab": "TileColumn" }} ], "overrides": {{ "Trigger.triggeredObjects": [ {{ "ref": "risingBridge" }} ] }} }},
        }},
        "rows":    [ "......##",
                     "......s.",
                     "#o#P..#.",
                     "###...##",
                     "###....." ],
        "heights": [ "......11",
                     "......0.",
                     "0000..0.",
                     "000...00",
                     "000....." ],
        "origin": [0, 0, 4],
        "cells": {{
          "0,4": {{ "overrides": {{ "name": "start" }} }},
          "3,2": {{ "overrides": {{ "name": "plate" }} }},
          "6,2": {{ "overrides": {{ "name": "landing" }} }},
          "7,0": {{
            "overrides": {{ "name": "goal", "Node.trigger": {{ "ref": "goal", "component": "Trigger" }} }},
            "components": [ {{ "type": "Trigger", "triggerLevelEnd": true }}, {{ "type": "Halo", "color": "#E9C46AA0", "size": 1.4, "offset": [0, 0.12, 0], "pulse": 0.35, "pulsePeriod": 2.4 }} ],
            "children": [
              {{ "name": "Beacon", "position": [0, 0.04, 0], "scale": [0.5, 0.04, 0.5],
                "components": [ {{ "type": "MeshRenderer", "mesh": "FlatCylinder", "material": "Unlit/#E9C46A" }} ] }},
            ],
          }},
        }},
        "ids": {{ "goal": [7, 0] }},
      }},
    }},
    {{
      // Two planks sunk out of sight in the gap; the plate lifts them level with both edges.
      "id": "risingBridge",
      "name": "Rising Bridge",
      "position": [4, 0, 2],
      "components": [ {{ "type": "MovingObject", "targetPositions": [[0, 0, 0]], "speed": 1.5, "sounds": ["MoveStart"], "shakeRadius": 0.05 }} ],
      "children": [
        {{
          "name": "Deck", "position": [0, -3, 0],
          "children": [
            {{ "prefab": "BridgeTile", "name": "bridge-1", "position": [0, 0, 0], "rotation": [0, 90, 0] }},
            {{ "prefab": "BridgeTile", "name": "bridge-2", "position": [1, 0, 0], "rotation": [0, 90, 0] }},
          ],
        }},
      ],
    }},
    {{ "id": "player", "prefab": "Player", "position": [0, 0, 0], "rotation": [0, -90, 0] }},
    {{
      "name": "Music",
      "components": [
        {{
          "type": "MusicManager",
          "audioSourcePrefab": {{ "ref": "musicVoice" }},
          "defaultTrack": {{ "name": "World {world}", "attackClip": "Music/World{world}/Attack", "loopClip": "Music/World{world}/Loop", "mixerGroup": "Game/Music" }},
          "additionalTracks": [
            {{ "name": "Layer 1", "loopClip": "Music/World{world}/Layer1Loop", "mixerGroup": "Game/Music" }},
          ],
          "levelSnapshot": "Game/Level",
          "pausedSnapshot": "Game/Paused",
        }},
      ],
      "children": [ {{ "id": "musicVoice", "name": "Voice", "components": [ {{ "type": "AudioSource" }} ] }} ],
    }},
    {{
      "name": "GameController",
      "components": [
        {{
          "type": "GameController",
          "allTeloLights": [ {{ "ref": "player/Lantern Light", "component": "TeloLight" }} ],{last}
        }},
      ],
    }},
  ],
}}
"""

WALK = """# Stand-in "{name}": onto the plate, over the raised bridge, up the stair to the goal.
walk plate
expect player-at plate
wait 2.5
walk goal
expect player-at goal
expect level-ended
"""


def world_managers(world):
    """A world's managers with its own ambience, as Prefabs/World.prefab documents."""
    return ("    {{ \"prefab\": \"World\", \"overrides\": {{ \"FXMachine.soundStreams\": [\n"
            "      {{ \"name\": \"Bed\", \"soundList\": [\"World{w}Bed\"], \"minVolume\": 1, \"maxVolume\": 1 }},\n"
            "      {{ \"name\": \"Random\", \"soundList\": [\"World{w}Random\"], \"playNextSound\": 2, \"minVolume\": 0.2, \"maxVolume\": 0.5,\n"
            "        \"minPitch\": 0.95, \"maxPitch\": 1.05, \"minPanStereo\": -0.6, \"maxPanStereo\": 0.6, \"minCalmTime\": 2, \"maxCalmTime\": 6 }},\n"
            "    ] }} }},\n").format(w=world)


def levels(data):
    """(build index, world, level number shown, English name, first scene of its world, last level of its world)."""
    out = []
    for w, world in enumerate(data["levelData"]):
        names = world["levelNames"]
        n = len(names)
        playable = []
        for k in range(n):
            cutscene = (k == 0 and world["offset"] == 1) or k == n - 1 or (w == 7 and k == 5)
            if not cutscene:
                playable.append(k)
        for k in playable:
            english = next(v["value"] for v in names[k]["names"] if v["language"] == "English")
            out.append((LOADING[w] + 1 + k, w, k - world["offset"] + 1, english, k == 0, k == playable[-1]))
    return out


def main():
    here = os.path.dirname(os.path.abspath(__file__))
    assets = os.path.abspath(sys.argv[1] if len(sys.argv) > 1 else os.path.join(here, "..", "..", "Assets"))
    scenes = os.path.join(assets, "Scenes")
    with open(os.path.join(assets, "StreamingAssets", "levelData.json"), encoding="utf-8") as f:
        data = json.load(f)
    claimed = set()
    for name in os.listdir(scenes):
        m = re.match(r"^(\d+)(-.*)?\.scene$", name)
        if m and not name.endswith(SUFFIX + ".scene"):
            claimed.add(int(m.group(1)))
    for index, world, number, name, first, last in levels(data):
        stem = os.path.join(scenes, f"{index:02d}{SUFFIX}")
        if index in claimed:
            for ext in (".scene", ".walk"):
                if os.path.exists(stem + ext):
                    os.remove(stem + ext)
            continue
        text = SCENE.format(index=index, world=world, number=number, name=name.replace('"', "'"),
                            world_managers=world_managers(world) if first else "",
                            last="\n          \"isLastLevelOfWorld\": true," if last else "")
        text = text.replace("    { \"type_\": \"look\" },\n", look(world))
        with open(stem + ".scene", "w", encoding="utf-8") as f:
            f.write(text)
        with open(stem + ".walk", "w", encoding="utf-8") as f:
            f.write(WALK.format(name=name))
        print(os.path.basename(stem))


def look(world):
    """The world's palette: its pieces, lights, sky and fog (Scripts/Effects/WorldPalettes.cs)."""
    return LOOK.format(world=world) if LOOK else ""


LOOK = """    {{ "name": "Look", "components": [ {{ "type": "WorldLook", "world": {world} }} ] }},
"""

if __name__ == "__main__":
    main()
