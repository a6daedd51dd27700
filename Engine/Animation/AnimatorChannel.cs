using System.Numerics;

namespace Gloam.Engine;

/// <summary>
/// One property of one object that an animator's clips drive, shared by every track on it so states can blend.
/// A state that leaves it alone gives it its rest value (the one it had when the animator started).
/// </summary>
internal sealed class AnimatorChannel
{
    public readonly Transform target;
    public readonly AnimationProperty property;
    public readonly string materialProperty;
    public IAnimatedColor? colorTarget;
    public Material? material;
    public Vector4 rest;
    public Vector4 from, to;
    public bool hasFrom, hasTo;
    Vector4 written;
    bool hasWritten;

    public AnimatorChannel(Transform target, AnimationProperty property, string materialProperty)
    {
        this.target = target;
        this.property = property;
        this.materialProperty = materialProperty;
    }

    public bool Matches(Transform t, AnimationProperty p, string materialProp) =>
        target == t && property == p && (p != AnimationProperty.Color || materialProperty == materialProp);

    /// <summary>Reads the rest value and, for colours, finds what takes them; false when nothing on the target can.</summary>
    public bool Bind()
    {
        switch (property)
        {
            case AnimationProperty.LocalPosition:
                rest = new Vector4(target.LocalPosition, 0f);
                return true;
            case AnimationProperty.LocalScale:
                rest = new Vector4(target.LocalScale, 0f);
                return true;
            case AnimationProperty.LocalRotation:
                var q = target.LocalRotation;
                rest = new Vector4(q.X, q.Y, q.Z, q.W);
                return true;
        }
        colorTarget = target.sceneObject.GetComponent<IAnimatedColor>();
        Color c;
        if (colorTarget != null) c = colorTarget.GetAnimatedColor();
        else
        {
            var renderer = target.sceneObject.GetComponent<MeshRenderer>();
            if (renderer == null) return false;
            // Materials are shared by name; this object's colour must change alone.
            renderer.material = material = renderer.material == null ? new Material() : new Material(renderer.material);
            c = material.GetColor(materialProperty);
        }
        rest = new Vector4(c.r, c.g, c.b, c.a);
        return true;
    }

    /// <summary>Sets the value on the target, unless it is the one written last (so still poses do not mark transforms moved).</summary>
    public void Write(Vector4 value)
    {
        if (hasWritten && value == written) return;
        written = value;
        hasWritten = true;
        switch (property)
        {
            case AnimationProperty.LocalPosition: target.LocalPosition = new Vector3(value.X, value.Y, value.Z); break;
            case AnimationProperty.LocalScale: target.LocalScale = new Vector3(value.X, value.Y, value.Z); break;
            case AnimationProperty.LocalRotation: target.LocalRotation = new Quaternion(value.X, value.Y, value.Z, value.W); break;
            default:
                var c = new Color(value.X, value.Y, value.Z, value.W);
                if (colorTarget != null) colorTarget.SetAnimatedColor(c);
                else material?.SetColor(materialProperty, c);
                break;
        }
    }
}
