/*
 * Turns parsed JSON items into .NET values that fit the fields of components and settings objects.
 * TryRead picks a reader by the target type; the array, list and data readers call it again for
 * their elements and members, so nested values follow the same rules. A reader that returns false
 * has reported the problem at its site, and containers go on after a bad element so that one load
 * lists further problems too. References are not read here but queued: they come back as deferred,
 * and each container supplies the setter that later fills the slot.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;

namespace Gloam.Engine;

public sealed partial class SceneFileLoader
{
    /// <summary>Stands for a reference that is filled once its file is complete; the caller sets nothing now.</summary>
    static readonly object deferred = new();

    /// <summary>
    /// Reads <paramref name="item"/> as a value of <paramref name="type"/>. False after reporting why not. References
    /// are queued with <paramref name="assign"/> (refused where it is null) and come back as <see cref="deferred"/>.
    /// </summary>
    internal bool TryRead(JsonItem item, Type type, ValueSite site, Action<object?>? assign, out object? value)
    {
        value = null;
        var underlying = Nullable.GetUnderlyingType(type);
        // A null is accepted for reference types and for nullable value types, with value left
        // null. This comes before the reference branch, so null in a reference field is set at
        // once and not queued.
        if (item.IsNull)
        {
            if (type.IsValueType && underlying == null)
            {
                Problem(site, item, $"expected {Describe(type)}, found null");
                return false;
            }
            return true;
        }
        // From here int? is read as int; reflection accepts a boxed int for an int? field.
        if (underlying != null) type = underlying;

        if (type == typeof(bool))
        {
            if (item.IsBool) { value = item.Kind == JsonItemKind.True; return true; }
            return Wrong(site, item, "true or false");
        }
        if (type == typeof(string))
        {
            if (item.IsString) { value = item.Text; return true; }
            return Wrong(site, item, "a string");
        }
        if (type == typeof(float) || type == typeof(double)) return TryReal(item, type, site, out value);
        if (IsInteger(type)) return TryInteger(item, type, site, out value);
        if (type.IsEnum) return TryEnum(item, type, site, out value);
        if (type == typeof(Vector2)) return TryVector(item, 2, site, out value);
        if (type == typeof(Vector3)) return TryVector(item, 3, site, out value);
        if (type == typeof(Vector4)) return TryVector(item, 4, site, out value);
        if (type == typeof(Quaternion)) return TryQuaternion(item, site, out value);
        if (type == typeof(Color)) return TryColor(item, site, out value);
        // Order matters from here to IsPlainData: a component or asset class with a public
        // parameterless constructor would also pass that last test and be built as a fresh object
        // instead of being looked up. Enums are handled above for the same reason, as they are
        // value types.
        if (IsReferenceType(type)) return TryReference(item, type, site, assign, out value);
        if (typeof(Asset).IsAssignableFrom(type)) return TryAsset(item, type, site, out value);
        // Containers get only the permission to hold references, not assign itself, because that
        // setter would replace the whole container. They make one setter per slot.
        if (type.IsArray && type.GetArrayRank() == 1) return TryArray(item, type.GetElementType()!, site, assign != null, out value);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return TryList(item, type, site, assign != null, out value);
        if (IsPlainData(type)) return TryData(item, type, site, assign != null, out value);
        // Reached by types such as char, decimal and IList<T>, which none of the tests above
        // accept.
        Problem(site, item, $"fields of type {ComponentTypes.DisplayName(type)} cannot be set from a file");
        return false;
    }

    /// <summary>
    /// Returns false in all cases so that a reader can report and leave in one statement; the
    /// reader must have set its out value first.
    /// </summary>
    bool Wrong(ValueSite site, JsonItem item, string expected)
    {
        Problem(site, item, $"expected {expected}, found {Found(item)}");
        return false;
    }

    static string Found(JsonItem item) => item.Kind switch
    {
        JsonItemKind.String => $"the string \"{Shorten(item.Text!)}\"",
        JsonItemKind.Number => $"the number {Shorten(item.Text!)}",
        _ => item.KindText,
    };

    /// <summary>
    /// A text of 45 characters becomes its first 40 and "...", 43 in all; one of exactly 40 is kept
    /// whole.
    /// </summary>
    static string Shorten(string s) => s.Length <= 40 ? s : s[..40] + "...";

    static string Describe(Type type) => type == typeof(bool) ? "true or false" : $"a {ComponentTypes.DisplayName(type)}";

    static bool IsInteger(Type t) =>
        t == typeof(int) || t == typeof(byte) || t == typeof(sbyte) || t == typeof(short) || t == typeof(ushort) ||
        t == typeof(uint) || t == typeof(long) || t == typeof(ulong);

    /// <summary>
    /// An interface field counts as a reference to a component that implements it. Collection
    /// interfaces are left out, so a field of type IList&lt;T&gt; is not taken for a reference.
    /// </summary>
    static bool IsReferenceType(Type t) =>
        t == typeof(SceneObject) || t == typeof(Transform) || typeof(Component).IsAssignableFrom(t) ||
        (t.IsInterface && !typeof(IEnumerable).IsAssignableFrom(t));

    // A class or struct of settings (a profile, a table entry) filled member by member.
    static bool IsPlainData(Type t)
    {
        // Accepts only what TryData and SetNested can create with Activator.CreateInstance:
        // abstract types and open generics cannot be instantiated, and a class needs a public
        // parameterless constructor, while a struct does not. Types in namespaces that start with
        // "System" are refused, which is why TryRead handles the numeric vectors and Quaternion by
        // name first.
        if (t.IsPrimitive || t.IsPointer || t.IsAbstract || t.IsGenericTypeDefinition) return false;
        if (typeof(Delegate).IsAssignableFrom(t) || typeof(IEnumerable).IsAssignableFrom(t) || t == typeof(object) || t == typeof(decimal)) return false;
        if (t.Namespace?.StartsWith("System", StringComparison.Ordinal) == true) return false;
        return t.IsValueType || t.GetConstructor(Type.EmptyTypes) != null;
    }

    bool TryReal(JsonItem item, Type type, ValueSite site, out object? value)
    {
        value = null;
        if (!item.IsNumber) return Wrong(site, item, "a number");
        // Invariant culture keeps the point as decimal separator on any machine. A number such as
        // 1e400 is beyond a double and is refused here, whether parsing fails or yields infinity.
        if (!double.TryParse(item.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) || !double.IsFinite(d))
        {
            Problem(site, item, $"{Shorten(item.Text!)} is not a finite number");
            return false;
        }
        if (type == typeof(double)) { value = d; return true; }
        var f = (float)d;
        // 1e39 is a finite double but becomes infinity as a float, so the range is tested after
        // the cast. A tiny number such as 1e-50 becomes 0 and is accepted.
        if (!float.IsFinite(f))
        {
            Problem(site, item, $"{Shorten(item.Text!)} is out of range for a float");
            return false;
        }
        value = f;
        return true;
    }

    /// <summary>
    /// Reads one component of a vector, rotation or colour. The value is 0 after a failure, which
    /// callers must not use; the unboxing works because TryReal boxes a float when asked for one.
    /// </summary>
    internal bool TryFloat(JsonItem item, ValueSite site, out float value)
    {
        value = 0;
        if (!TryReal(item, typeof(float), site, out var v)) return false;
        value = (float)v!;
        return true;
    }

    bool TryInteger(JsonItem item, Type type, ValueSite site, out object? value)
    {
        value = null;
        if (!item.IsNumber) return Wrong(site, item, "a whole number");
        var name = ComponentTypes.DisplayName(type);
        // Parsed as decimal because it holds the full long and ulong ranges exactly, where a
        // double loses whole numbers above 2^53. Exponents are allowed, so 1e3 is 1000 and 2.0 is
        // 2; 1e30 is too big even for decimal and is reported as out of range.
        if (!decimal.TryParse(item.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out var d))
        {
            Problem(site, item, $"{Shorten(item.Text!)} is out of range for {name}");
            return false;
        }
        if (d != decimal.Truncate(d))
        {
            Problem(site, item, $"expected a whole number, found {Shorten(item.Text!)}");
            return false;
        }
        // The range must be checked before the casts below, since an explicit conversion from
        // decimal throws when the value does not fit.
        var (min, max) = Range(type);
        if (d < min || d > max)
        {
            Problem(site, item, $"{Shorten(item.Text!)} is out of range for {name} ({min}..{max})");
            return false;
        }
        // The object cast in the last arm makes each arm box its own type, so a byte field gets a
        // boxed byte and not a wider number that reflection would refuse.
        value = type == typeof(int) ? (int)d
            : type == typeof(byte) ? (byte)d
            : type == typeof(sbyte) ? (sbyte)d
            : type == typeof(short) ? (short)d
            : type == typeof(ushort) ? (ushort)d
            : type == typeof(uint) ? (uint)d
            : type == typeof(long) ? (long)d
            : (object)(ulong)d;
        return true;
    }

    static (decimal min, decimal max) Range(Type t) =>
        t == typeof(int) ? (int.MinValue, int.MaxValue)
        : t == typeof(byte) ? (byte.MinValue, byte.MaxValue)
        : t == typeof(sbyte) ? (sbyte.MinValue, sbyte.MaxValue)
        : t == typeof(short) ? (short.MinValue, short.MaxValue)
        : t == typeof(ushort) ? (ushort.MinValue, ushort.MaxValue)
        : t == typeof(uint) ? (uint.MinValue, uint.MaxValue)
        : t == typeof(long) ? (long.MinValue, long.MaxValue)
        : (ulong.MinValue, ulong.MaxValue);

    bool TryEnum(JsonItem item, Type type, ValueSite site, out object? value)
    {
        value = null;
        // Names and values come in the same order from Enum, so one index serves both. Only names
        // are accepted: the string "3" is reported as no member.
        var names = Enum.GetNames(type);
        var list = string.Join(", ", names);
        var typeName = ComponentTypes.DisplayName(type);
        if (!item.IsString) return Wrong(site, item, $"a member name of {typeName} ({list})");
        var flags = type.IsDefined(typeof(FlagsAttribute), false);
        // A [Flags] enum takes several names parted by commas, with spaces around them trimmed.
        // For other enums the whole text is one name, so "A, B" fails. A trailing comma leaves an
        // empty part, which is refused as well.
        var parts = flags ? item.Text!.Split(',', StringSplitOptions.TrimEntries) : new[] { item.Text! };
        var members = Enum.GetValues(type);
        ulong bits = 0;
        foreach (var part in parts)
        {
            var i = Array.IndexOf(names, part);
            if (i < 0)
            {
                Problem(site, item, $"'{Shorten(part)}' is not a member of {typeName} (members: {list}; names are case-sensitive)");
                return false;
            }
            value = members.GetValue(i);
            // Signed enums keep their bits: a negative member would overflow a checked conversion.
            bits |= unchecked(Enum.GetValuesAsUnderlyingType(type).GetValue(i) switch
            {
                sbyte v => (ulong)v,
                short v => (ulong)v,
                int v => (ulong)v,
                long v => (ulong)v,
                var v => Convert.ToUInt64(v, CultureInfo.InvariantCulture),
            });
        }
        // With A = 1 and C = 4, "A, C" gives bits 5, which ToObject turns into the combined value.
        // A single name keeps the member found in the loop.
        if (parts.Length > 1) value = Enum.ToObject(type, bits);
        return true;
    }

    /// <summary>
    /// The order matches the constructor arguments of the vectors and of Quaternion; callers take
    /// the first 2, 3 or 4 names.
    /// </summary>
    static readonly string[] axes = { "x", "y", "z", "w" };

    bool TryVector(JsonItem item, int n, ValueSite site, out object? value)
    {
        value = null;
        Span<float> v = stackalloc float[4];
        if (!TryNumbers(item, axes.AsSpan(0, n), site, v)) return false;
        value = n switch
        {
            2 => new Vector2(v[0], v[1]),
            3 => new Vector3(v[0], v[1], v[2]),
            _ => (object)new Vector4(v[0], v[1], v[2], v[3]),
        };
        return true;
    }

    /// <summary>n numbers as [a, b, ...] or {"a": .., "b": ..}, every one given.</summary>
    bool TryNumbers(JsonItem item, ReadOnlySpan<string> names, ValueSite site, Span<float> into)
    {
        // The names fix both the count and the order in which numbers land in into, which must
        // have room for that many. An array is matched by position and an object by name, in any
        // order.
        var n = names.Length;
        var form = $"[{string.Join(", ", names.ToArray())}]";
        if (item.IsArray)
        {
            if (item.Items.Count != n)
            {
                Problem(site, item, $"needs {n} numbers {form}, found {item.Items.Count}");
                return false;
            }
            var ok = true;
            // The &= operator does not short-circuit, so the remaining numbers are still read
            // after a bad one and [“a”, 1, "b"] reports both strings.
            for (var i = 0; i < n; i++) ok &= TryFloat(item.Items[i], site.Element(i), out into[i]);
            return ok;
        }
        if (item.IsObject)
        {
            CheckDuplicates(item, site.Scope, site.Path);
            var ok = true;
            for (var i = 0; i < n; i++)
            {
                var c = item.Get(names[i]);
                if (c == null)
                {
                    Problem(site, item, $"needs \"{names[i]}\" ({n} numbers {form})");
                    ok = false;
                }
                else ok &= TryFloat(c, site.Member(names[i]), out into[i]);
            }
            // Catches misspelt and surplus members, which the loop over the expected names cannot
            // see.
            foreach (var p in item.Properties)
            {
                if (names.IndexOf(p.Name) >= 0) continue;
                Problem(site.Scope, p.Line, p.Column, site.Path, site.Field, $"unknown member '{p.Name}' (expected {form})");
                ok = false;
            }
            return ok;
        }
        return Wrong(site, item, $"{n} numbers {form}");
    }

    bool TryQuaternion(JsonItem item, ValueSite site, out object? value)
    {
        value = null;
        Span<float> v = stackalloc float[4];
        // Four array entries or a "w" member mean a quaternion; anything else is read as three
        // angles. So [0, 90, 0] is a turn in degrees and [0, 0, 0, 1] a quaternion, while an array
        // of two is told that it needs three numbers.
        var raw = (item.IsArray && item.Items.Count == 4) || (item.IsObject && item.Get("w") != null);
        if (!raw)
        {
            // Euler degrees, the way designers think of turns.
            if (!TryNumbers(item, axes.AsSpan(0, 3), site, v)) return false;
            value = Euler.ToQuaternion(v[0], v[1], v[2]);
            return true;
        }
        if (!TryNumbers(item, axes, site, v)) return false;
        var q = new Quaternion(v[0], v[1], v[2], v[3]);
        var length = q.Length();
        // Written as a negated comparison so that NaN is refused too. Components around 1e20
        // overflow when squared and give an infinite length, which is refused here as well, since
        // dividing by it would not give a unit rotation.
        if (!(length > 1e-6f) || !float.IsFinite(length))
        {
            Problem(site, item, "a rotation quaternion cannot be all zeros");
            return false;
        }
        // The file need not give unit length: [0, 0, 0, 2] becomes [0, 0, 0, 1].
        value = Quaternion.Normalize(q);
        return true;
    }

    static readonly string[] channels = { "r", "g", "b", "a" };

    bool TryColor(JsonItem item, ValueSite site, out object? value)
    {
        value = null;
        if (item.IsString)
        {
            // A string must start with '#' and hold no second one; TryParseHex decides about the
            // digits.
            if (item.Text!.StartsWith('#') && item.Text.IndexOf('#', 1) < 0 && Color.TryParseHex(item.Text, out var hex))
            {
                value = hex;
                return true;
            }
            Problem(site, item, $"expected a colour \"#RRGGBB\" or \"#RRGGBBAA\", found \"{Shorten(item.Text)}\"");
            return false;
        }
        Span<float> v = stackalloc float[4];
        // Alpha is preset to 1 and stays so when only three channels are read: [1, 0, 0] gives (1,
        // 0, 0, 1).
        v[3] = 1f;
        // Three channels for an array of three or an object without "a", otherwise four, so an
        // array of two or five is reported as needing four. The numbers are not limited to 0..1
        // here.
        var count = item.IsArray && item.Items.Count == 3 || item.IsObject && item.Get("a") == null ? 3 : 4;
        if (!item.IsArray && !item.IsObject) return Wrong(site, item, "a colour (\"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b, a])");
        if (!TryNumbers(item, channels.AsSpan(0, count), site, v)) return false;
        value = new Color(v[0], v[1], v[2], v[3]);
        return true;
    }

    bool TryAsset(JsonItem item, Type type, ValueSite site, out object? value)
    {
        value = null;
        JsonItem? nameItem = item;
        if (item.IsObject)
        {
            CheckDuplicates(item, site.Scope, site.Path);
            // Null when the member is missing; the complaint below then points at the whole
            // object. An unknown member is reported without stopping, so the name is still
            // resolved and a wrong one shows up too.
            nameItem = item.Get("asset");
            foreach (var p in item.Properties)
                if (p.Name != "asset") Problem(site.Scope, p.Line, p.Column, site.Path, site.Field, $"unknown member '{p.Name}' of an asset ({{\"asset\": \"name\"}})");
        }
        if (nameItem == null || !nameItem.IsString || nameItem.Text!.Length == 0)
            return Wrong(site, nameItem ?? item, $"the name of a {ComponentTypes.DisplayName(type)} (\"name\" or {{\"asset\": \"name\"}})");
        var asset = AssetResolver.Resolve(type, nameItem.Text, out var error);
        if (asset == null)
        {
            Problem(site, nameItem, error);
            return false;
        }
        value = asset;
        return true;
    }

    bool TryArray(JsonItem item, Type elementType, ValueSite site, bool refsAllowed, out object? value)
    {
        value = null;
        if (!item.IsArray) return Wrong(site, item, $"an array of {ComponentTypes.DisplayName(elementType)}");
        var array = Array.CreateInstance(elementType, item.Items.Count);
        var ok = true;
        for (var i = 0; i < item.Items.Count; i++)
        {
            // The setter may run long after the loop, and a for loop has a single i for all its
            // rounds. Capturing i would make each queued reference write to index Count, past the
            // end.
            var index = i;
            Action<object?>? assign = refsAllowed ? x => array.SetValue(x, index) : null;
            if (TryRead(item.Items[i], elementType, site.Element(i), assign, out var e))
            {
                // A deferred slot stays null until the scope is resolved. The setter holds this
                // same array, so the fill is seen by whoever has stored it by then.
                if (e != deferred) array.SetValue(e, i);
            }
            else ok = false;
        }
        value = array;
        return ok;
    }

    bool TryList(JsonItem item, Type listType, ValueSite site, bool refsAllowed, out object? value)
    {
        value = null;
        var elementType = listType.GetGenericArguments()[0];
        if (!item.IsArray) return Wrong(site, item, $"an array of {ComponentTypes.DisplayName(elementType)}");
        var list = (IList)Activator.CreateInstance(listType, item.Items.Count)!;
        // A new list has capacity but no elements, so each slot is added before it can be set by
        // index. Value types need a default instance, because adding null to a List<int> through
        // IList throws.
        var blank = elementType.IsValueType ? Activator.CreateInstance(elementType) : null;
        var ok = true;
        for (var i = 0; i < item.Items.Count; i++)
        {
            var index = i;
            // Added before reading, even if the read fails or is deferred, so that list index and
            // file index stay equal for the setters.
            list.Add(blank);
            Action<object?>? assign = refsAllowed ? x => list[index] = x : null;
            if (TryRead(item.Items[i], elementType, site.Element(i), assign, out var e))
            {
                if (e != deferred) list[i] = e;
            }
            else ok = false;
        }
        value = list;
        return ok;
    }

    bool TryData(JsonItem item, Type type, ValueSite site, bool refsAllowed, out object? value)
    {
        value = null;
        if (!item.IsObject) return Wrong(site, item, $"an object of {ComponentTypes.DisplayName(type)} fields");
        CheckDuplicates(item, site.Scope, site.Path);
        // Starts from what the constructor gives, so members the file leaves out keep their
        // defaults. A struct is boxed here, and SetValue changes that box in place until it is
        // returned.
        var data = Activator.CreateInstance(type)!;
        // Members of a struct live in a boxed copy, so a reference filled later would land nowhere.
        var memberRefs = refsAllowed && !type.IsValueType;
        var ok = true;
        foreach (var p in item.Properties)
        {
            var memberSite = site.Member(p.Name);
            var field = SettingFields.Find(type, p.Name);
            if (field == null)
            {
                // Points at the member's name and not at its value, and the loop goes on, so other
                // wrong members are reported too.
                Problem(site.Scope, p.Line, p.Column, site.Path, memberSite.Field, UnknownField(type, p.Name));
                ok = false;
                continue;
            }
            var f = field;
            if (TryRead(p.Value, field.FieldType, memberSite, memberRefs ? x => f.SetValue(data, x) : null, out var v))
            {
                if (v != deferred) field.SetValue(data, v);
            }
            else ok = false;
        }
        // Set even when a member failed; the false result tells the caller not to store it.
        value = data;
        return ok;
    }
}
