/*
 * Turns a method name and optional argument text into a reflected call on a component.
 * Button.Click runs its entries through Invoke, which looks the method up with Bind, keeps the
 * result for later calls, has TryArgument build the one parameter if there is one, and then calls
 * it. A missing target, an unknown method, unreadable argument text or an exception thrown by the
 * called method is logged and ends only that entry, so the caller's loop goes on to the next.
 */
using System.Globalization;
using System.Reflection;

namespace Gloam.Engine;

/// <summary>
/// One entry of a control's call list, as scene files write it: a public method of a component, called by name with
/// no argument or one. The argument is <see cref="argument"/> read as the parameter's type (bool, int, float, string,
/// enum member) when given; otherwise a toggle's new value for a bool parameter, the parameter's default, or for an
/// object, component or transform parameter <see cref="objectArgument"/> or else the control's own object.
/// </summary>
public sealed class InterfaceCall
{
    public Component? target;
    public string method = "";
    public string argument = "";
    public SceneObject? objectArgument;

    /// <summary>
    /// The last lookup and the type, method name and argument text it was made for; failed
    /// remembers a lookup that found nothing, so its error is logged once rather than at every
    /// click.
    /// </summary>
    MethodInfo? bound;
    Type? boundType;
    string? boundMethod, boundArgument;
    bool failed;

    public InterfaceCall() { }

    public InterfaceCall(Component target, string method, string argument = "")
    {
        this.target = target;
        this.method = method;
        this.argument = argument;
    }

    /// <summary>Calls the method; <paramref name="value"/> is a toggle's new state. Faults are logged with <paramref name="owner"/>'s path.</summary>
    internal void Invoke(Component owner, bool? value)
    {
        if (target == null || target.IsDestroyed)
        {
            Log.Error($"{owner.GetType().Name} on '{owner.sceneObject.Path}': call to '{method}' has no target");
            return;
        }
        var type = target.GetType();
        // The public fields may change between calls, so any difference forces a new lookup.
        // Comparing the type and not the instance lets another target of the same type reuse the
        // method.
        if (type != boundType || method != boundMethod || argument != boundArgument)
        {
            boundType = type;
            boundMethod = method;
            boundArgument = argument;
            bound = Bind(type, method, argument.Length > 0, value.HasValue);
            failed = bound == null;
            if (failed)
                Log.Error($"{owner.GetType().Name} on '{owner.sceneObject.Path}': {type.Name} has no public method '{method}' taking no argument or one it can be given");
        }
        if (failed || bound == null) return;
        var ps = bound.GetParameters();
        object?[] args;
        if (ps.Length == 0) args = Array.Empty<object?>();
        else if (!TryArgument(ps[0], owner, value, out var a)) return;
        else args = new[] { a };
        try
        {
            bound.Invoke(target, args);
        }
        catch (TargetInvocationException e)
        {
            // Reflection wraps what the method threw, so the inner exception is the one worth
            // logging.
            Log.Error($"{type.Name}.{method} called by '{owner.sceneObject.Path}' failed: {e.InnerException ?? e}");
        }
    }

    /// <summary>
    /// Keeps one parameterless and one single-parameter overload. With Show() and Show(int),
    /// argument "3" picks Show(int) and an empty argument picks Show(); if only Show() exists, "3"
    /// gives null and the call fails.
    /// </summary>
    static MethodInfo? Bind(Type type, string name, bool hasArgument, bool hasValue)
    {
        MethodInfo? none = null, single = null;
        foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public))
        {
            if (m.Name != name || m.IsGenericMethodDefinition) continue;
            var ps = m.GetParameters();
            if (ps.Length == 0) none ??= m;
            else if (ps.Length == 1 && Supported(ps[0].ParameterType)) single ??= m;
        }
        if (hasArgument) return single;
        // A control's new state goes to a bool overload even when a parameterless one exists.
        if (hasValue && single != null && single.GetParameters()[0].ParameterType == typeof(bool)) return single;
        return none ?? single;
    }

    static bool Supported(Type t) =>
        t == typeof(bool) || t == typeof(int) || t == typeof(float) || t == typeof(string) || t.IsEnum
        || t == typeof(SceneObject) || t == typeof(Transform) || typeof(Component).IsAssignableFrom(t);

    /// <summary>
    /// Sources are tried in order: argument text, the control's value, the declared default, then
    /// an object. False means the text didn't parse, and Invoke skips the call.
    /// </summary>
    bool TryArgument(ParameterInfo p, Component owner, bool? value, out object? result)
    {
        var t = p.ParameterType;
        result = null;
        if (argument.Length > 0)
        {
            if (TryParse(t, argument, out result)) return true;
            Log.Error($"{owner.GetType().Name} on '{owner.sceneObject.Path}': argument '{argument}' of '{method}' is not a {t.Name}");
            return false;
        }
        if (t == typeof(bool) && value.HasValue) { result = value.Value; return true; }
        if (p.HasDefaultValue) { result = p.DefaultValue; return true; }
        var source = objectArgument ?? owner.sceneObject;
        if (t == typeof(SceneObject)) { result = source; return true; }
        if (t == typeof(Transform)) { result = source.transform; return true; }
        if (typeof(Component).IsAssignableFrom(t)) { result = source.GetComponent(t); return true; }
        // Nothing was supplied: an int gets 0, a string gets null.
        result = t.IsValueType ? Activator.CreateInstance(t) : null;
        return true;
    }

    /// <summary>
    /// Numbers use the invariant culture, so "1.5" reads the same under any system locale. Object,
    /// transform and component parameters have no text form and end in false.
    /// </summary>
    static bool TryParse(Type t, string text, out object? result)
    {
        result = null;
        var inv = CultureInfo.InvariantCulture;
        if (t == typeof(string)) { result = text; return true; }
        if (t == typeof(bool) && bool.TryParse(text, out var b)) { result = b; return true; }
        if (t == typeof(int) && int.TryParse(text, NumberStyles.Integer, inv, out var i)) { result = i; return true; }
        if (t == typeof(float) && float.TryParse(text, NumberStyles.Float, inv, out var f)) { result = f; return true; }
        // Member names are case-sensitive, but numeric text such as "1" is accepted too.
        if (t.IsEnum && Enum.TryParse(t, text, ignoreCase: false, out var e)) { result = e; return true; }
        return false;
    }
}
