using Gloam.Game;

namespace Gloam.Tests.Game;

/// <summary>
/// Base of the draggable tests: a small scene file built on the real prefabs (floor tiles, plates, pieces), the
/// level camera, a player and a level controller, and presses and drags through the real pointer path.
/// </summary>
public abstract class DragTest : MechanicsTest, IDisposable
{
    readonly string scenes = Path.Combine(Path.GetTempPath(), "gloam-drag-" + Guid.NewGuid().ToString("N"));

    protected DragTest()
    {
        RepoContent.Use();
        Directory.CreateDirectory(scenes);
    }

    public override void Dispose()
    {
        base.Dispose();
        RepoContent.Release();
        try { Directory.Delete(scenes, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Loads a walk grid (rows and heights as in a scene file, far row first) with the camera over its middle and
    /// the given objects; the player stands on the cell named start (or none), and the level is started.
    /// With sounds, the world's managers are placed first, as the world's first level leaves them.
    /// </summary>
    protected void Load(string[] rows, string? heights = null, string cells = "", string objects = "", string? start = null, bool sounds = false, string ids = "")
    {
        var h = heights ?? string.Join(", ", rows.Select(r => "\"" + new string('0', r.Length) + "\""));
        var text = $$"""
        {
          "buildIndex": 1, "name": "Drag test",
          "objects": [
            { "prefab": "CameraRig", "position": [2.5, 0, 1.5], "overrides": { "Camera:Camera.orthographicSize": 5 } },
            {
              "name": "Walk",
              "grid": {
                "legend": {
                  "#": "StoneTile",
                  "g": "GrooveTile",
                  "t": "TrackTile",
                  "P": { "prefab": "PressurePlate", "overrides": { "Trigger.triggersMultiple": true, "Trigger.untrigger": true, "Trigger.triggeredObjects": [ { "ref": "target" } ] } },
                },
                "rows": [ {{string.Join(", ", rows.Select(r => "\"" + r + "\""))}} ],
                "heights": [ {{h}} ],
                "origin": [0, 0, {{rows.Length - 1}}],
                "cells": { {{cells}} },
                "ids": { {{ids}} },
              },
            },
            { "id": "target", "name": "target", "components": [ { "type": "Recorder" } ] },
            {{objects}}
          ],
        }
        """;
        File.WriteAllText(Path.Combine(scenes, "01-drag.scene"), text);
        var source = new FileSceneSource(scenes, Path.Combine(ContentLocator.FromCheckout(), "Prefabs"));
        SceneManager.Source = source;
        if (sounds) SceneManager.Place(SceneManager.ActiveScene, new List<SceneObject> { source.Prefabs.Build("World") });
        Assert.True(SceneManager.LoadNow(1), string.Join("\n", ErrorLines()));
        if (start != null) PlacePlayer(NodeNamed(start));
        PlaceController();
        Step(1, Frame);
    }

    /// <summary>The recorder the plates of the grid set off.</summary>
    protected static Recorder PlateTarget => World.FindAll<Recorder>().Single(r => r.sceneObject.name == "target");

    protected static Node NodeNamed(string name) => World.FindAll<Node>().Single(n => n.sceneObject.name == name);

    /// <summary>The grid tile of a cell: column x, row z counted from the near row (z = 0).</summary>
    protected static Node Cell(int x, int z, float y = 0f) => Node.GetNodeAt(new Vector3(x, y, z), 0)
        ?? throw new InvalidOperationException($"no node at {x},{z} height {y}");

    protected static T Piece<T>(string name) where T : RealDraggable =>
        World.FindAll<T>().Single(p => p.sceneObject.name == name);

    protected static Vector2 ScreenOf(Vector3 world)
    {
        var s = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>The screen point of the top of a piece's first drag handle, where a finger would press it.</summary>
    protected static Vector2 GrabPoint(RealDraggable piece)
    {
        var handle = piece.GetComponentInChildren<DragHandle>()!;
        var box = handle.GetComponent<BoxCollider>()!;
        return ScreenOf(box.transform.TransformPoint(box.center + new Vector3(0, box.size.Y / 2f, 0)));
    }

    protected static void Press(Vector2 p)
    {
        Input.ReportPointer(p, false);
        Step(1, Frame);
        Input.ReportPointer(p, true);
        Step(1, Frame);
    }

    protected static void MoveHeld(Vector2 p, int frames = 1)
    {
        Input.ReportPointer(p, true);
        Step(frames, Frame);
    }

    protected static void Release(Vector2 p)
    {
        Input.ReportPointer(p, false);
        Step(1, Frame);
    }

    /// <summary>The screen offset that moves a point on the piece's drag plane by the world offset d.</summary>
    protected static Vector2 Along(RealDraggable piece, Vector2 from, Vector3 d)
    {
        piece.Project(from, out var onPlane);
        return ScreenOf(onPlane + d);
    }

    /// <summary>Press on the piece, move the held pointer by d on its drag plane in a few frames, hold still, release, let it settle.</summary>
    protected static void DragBy(RealDraggable piece, Vector3 d, int frames = 12, int settleFrames = 60)
    {
        var a = GrabPoint(piece);
        var b = Along(piece, a, d);
        Press(a);
        for (var i = 1; i <= frames; i++) MoveHeld(Vector2.Lerp(a, b, i / (float)frames));
        MoveHeld(b, 3);
        Release(b);
        Step(settleFrames, Frame);
    }
}
