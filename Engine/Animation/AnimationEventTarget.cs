using System.Reflection;

namespace Gloam.Engine;

/// <summary>
/// The method an animation event calls, found once on the animated object's components and kept as a delegate,
/// so firing it allocates nothing.
/// </summary>
internal sealed class AnimationEventTarget
{
    public static readonly AnimationEventTarget Missing = new();

    readonly Component? component;
    readonly Action? call;
    readonly Action<float>? callFloat;
    readonly Action<int>? callInt;
    readonly Action<string>? callString;
    // Methods that return something cannot be bound as actions; they go through reflection with fixed arguments.
    readonly MethodInfo? method;
    readonly object?[]? args;

    AnimationEventTarget() { }

    AnimationEventTarget(Component component, MethodInfo method, AnimationEvent e)
    {
        this.component = component;
        var ps = method.GetParameters();
        if (method.ReturnType != typeof(void))
        {
            this.method = method;
            args = ps.Length == 0 ? Array.Empty<object?>() : new[] { Argument(ps[0].ParameterType, e) };
        }
        else if (ps.Length == 0) call = method.CreateDelegate<Action>(component);
        else if (ps[0].ParameterType == typeof(float)) callFloat = method.CreateDelegate<Action<float>>(component);
        else if (ps[0].ParameterType == typeof(int)) callInt = method.CreateDelegate<Action<int>>(component);
        else callString = method.CreateDelegate<Action<string>>(component);
    }

    public bool IsMissing => component == null;

    /// <summary>The first public method named by the event on the object's components, in component order.</summary>
    public static AnimationEventTarget Find(SceneObject obj, AnimationEvent e)
    {
        for (var i = 0; i < obj.ComponentCount; i++)
        {
            var c = obj.GetComponentAt(i);
            foreach (var m in c.GetType().GetMethods(BindingFlags.Public | BindingFlags.Instance))
            {
                if (m.Name != e.function || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                if (ps.Length == 0 || (ps.Length == 1 && IsArgumentType(ps[0].ParameterType))) return new AnimationEventTarget(c, m, e);
            }
        }
        return Missing;
    }

    static bool IsArgumentType(Type t) => t == typeof(float) || t == typeof(int) || t == typeof(string);

    static object Argument(Type t, AnimationEvent e) =>
        t == typeof(float) ? e.floatParameter : t == typeof(int) ? e.intParameter : e.stringParameter;

    public void Invoke(AnimationEvent e)
    {
        if (component == null || component.IsDestroyed) return;
        if (call != null) call();
        else if (callFloat != null) callFloat(e.floatParameter);
        else if (callInt != null) callInt(e.intParameter);
        else if (callString != null) callString(e.stringParameter);
        else method?.Invoke(component, args);
    }
}
