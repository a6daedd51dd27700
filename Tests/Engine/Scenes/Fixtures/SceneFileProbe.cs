/*
 * Gives the scene loader a field to fill for each kind of value it reads, so tests can name this
 * type in scene text and check the result or the error.
 */
namespace Gloam.Tests.Engine;

/// <summary>A component with a field of every kind a scene file can fill.</summary>
public sealed class SceneFileProbe : Component
{
    public enum Mode { Idle, Walking, Sliding }

    [Flags]
    public enum Sides { None = 0, Left = 1, Right = 2, Top = 4 }

    /// <summary>
    /// Has a signed base type and a negative member, so member values cannot be assumed to start at
    /// 0 or fit an int.
    /// </summary>
    public enum Tilt : sbyte { Back = -1, Level = 0, Forward = 1 }

    public int count;
    public float speed;
    public double precise;
    public byte small;
    public sbyte signedSmall;
    public long big;
    public bool flag;
    public string? label;
    public Mode mode;
    public Sides sides;
    public Tilt tilt;
    public Vector2 v2;
    public Vector3 v3;
    public Vector4 v4;
    public Quaternion turn = Quaternion.Identity;
    public Color tint;
    public int[]? numbers;
    public List<string>? words;
    public List<Vector3>? points;
    public SceneFileData? data;
    public List<SceneFileData>? table;
    public SceneFileSpan span;
    public SceneObject? target;
    public Transform? anchor;
    public SceneFileTarget? other;
    public ISceneFileMarker? marker;
    public SceneFileTarget[]? others;
    public SceneFileAsset? asset;
    public SceneFileAsset[]? assets;
    public float? optional;

    /// <summary>
    /// Private, so tests read the loaded value through Hidden.
    /// </summary>
    [Setting] float hidden = 0f;
    /// <summary>
    /// Public, yet scene text that names it is refused as an unknown field, because of the
    /// attribute.
    /// </summary>
    [RuntimeState] public int runtime;

    public float Hidden => hidden;
}
