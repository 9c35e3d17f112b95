/*
 * Converts values to console text and back, and compares a live value with written text. Format
 * and Parse share one notation but are not exact inverses: Format rounds floating-point numbers to
 * four decimals and writes objects as bare names, which Parse looks up again in the scene. Compare
 * reads the expected text as a double when the value is a number, matches objects by the name
 * Format gives, and otherwise parses by the value's own type. No state is kept between calls, and
 * text that cannot be read ends in a ScriptError.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using MediMech.Engine.Rendering;

namespace MediMech.Engine.Automation;

/// <summary>
/// How the console writes and reads values, in the invariant culture: <c>true</c>/<c>false</c>,
/// integers, floats, <c>"strings"</c>, vectors as <c>(x, y, z)</c>, colours as <c>#RRGGBBAA</c>,
/// enum members by name, scene objects (and behaviours) by their object's name, <c>null</c>.
/// A reference to a destroyed object reads as <c>null</c>.
/// </summary>
public static class ValueText
{
    /// <summary>Floats compare equal within this much.</summary>
    public const double Tolerance = 1e-3;

    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>
    /// The order of the arms matters: a string is also IEnumerable and the vectors are also
    /// IFormattable, so they must be caught before those general arms. Lists recurse, so an int
    /// array of 1 and 2 gives [1, 2].
    /// </summary>
    public static string Format(object? value) => value switch
    {
        null => "null",
        bool b => b ? "true" : "false",
        string s => Quote(s),
        float f => Number(f),
        double d => Number(d),
        Vector2 v => $"({Number(v.X)}, {Number(v.Y)})",
        Vector3 v => $"({Number(v.X)}, {Number(v.Y)}, {Number(v.Z)})",
        Vector4 v => $"({Number(v.X)}, {Number(v.Y)}, {Number(v.Z)}, {Number(v.W)})",
        Quaternion q => $"({Number(q.X)}, {Number(q.Y)}, {Number(q.Z)}, {Number(q.W)})",
        SceneObject o => SceneObject.IsAlive(o) ? o.Name : "null",
        Behaviour b => ObjectOf(b) is { } o && SceneObject.IsAlive(o) ? o.Name : "null",
        IFormattable f => f.ToString(null, Invariant),
        IEnumerable list => "[" + string.Join(", ", list.Cast<object?>().Select(Format)) + "]",
        _ => value.ToString() ?? "",
    };

    /// <summary>
    /// Backslashes are doubled first; in the other order, the ones added before quotes would be
    /// doubled too. ConsoleScript.Unescape undoes both.
    /// </summary>
    public static string Quote(string s) => "\"" + s.Replace("\\", "\\\\").Replace("\"", "\\\"") + "\"";

    /// <summary>Reads <paramref name="text"/> as a value of <paramref name="type"/>; objects are looked up in the scene.</summary>
    public static object? Parse(string text, Type type, Runtime runtime)
    {
        var target = Nullable.GetUnderlyingType(type) ?? type;
        // The bare word is refused for value types that are not nullable; in quotes it is an
        // ordinary four-letter string.
        if (text == "null")
        {
            if (target.IsValueType && Nullable.GetUnderlyingType(type) is null) throw Bad(text, type);
            return null;
        }
        if (target == typeof(string))
        {
            if (text.Length < 2 || text[0] != '"' || text[^1] != '"') throw new ScriptError($"a string is written in double quotes: \"{text}\"");
            return ConsoleScript.Unescape(text[1..^1]);
        }
        if (target == typeof(bool))
            return text switch { "true" => true, "false" => false, _ => throw Bad(text, type) };
        if (target.IsEnum)
        {
            // Enum.TryParse also accepts numbers, even ones that no member has, so IsDefined is
            // needed to refuse those.
            if (Enum.TryParse(target, ConsoleScript.Unquote(text), ignoreCase: false, out var member) && Enum.IsDefined(target, member!)) return member;
            throw new ScriptError($"{text} is not one of {target.Name}: {string.Join(", ", Enum.GetNames(target))}");
        }
        // Parsed as a long and then range-checked: 3000000000 fits a long but is refused here.
        if (target == typeof(int)) return long.TryParse(text, NumberStyles.Integer, Invariant, out var l) && l is >= int.MinValue and <= int.MaxValue ? (int)l : throw Bad(text, type);
        if (target == typeof(long)) return long.TryParse(text, NumberStyles.Integer, Invariant, out var l2) ? l2 : throw Bad(text, type);
        if (target == typeof(float)) return float.TryParse(text, NumberStyles.Float, Invariant, out var f) ? Finite(f, text) : throw Bad(text, type);
        if (target == typeof(double)) return double.TryParse(text, NumberStyles.Float, Invariant, out var d) ? Finite(d, text) : throw Bad(text, type);
        if (target == typeof(Vector2)) { var c = Components(text, 2, type); return new Vector2(c[0], c[1]); }
        if (target == typeof(Vector3)) { var c = Components(text, 3, type); return new Vector3(c[0], c[1], c[2]); }
        if (target == typeof(Vector4)) { var c = Components(text, 4, type); return new Vector4(c[0], c[1], c[2], c[3]); }
        if (target == typeof(Quaternion)) { var c = Components(text, 4, type); return new Quaternion(c[0], c[1], c[2], c[3]); }
        if (target == typeof(Color)) return ParseColor(ConsoleScript.Unquote(text)) ?? throw Bad(text, type);
        if (target == typeof(SceneObject)) return FindObject(text, runtime);
        if (typeof(Behaviour).IsAssignableFrom(target))
        {
            var obj = FindObject(text, runtime);
            return obj.Behaviours.FirstOrDefault(target.IsInstanceOfType)
                   ?? throw new ScriptError($"object {obj.Name} has no {target.Name}");
        }
        if (target == typeof(object)) return ParseAny(text);
        throw new ScriptError($"the console cannot write a value of type {type.Name}");
    }

    /// <summary>
    /// Compares <paramref name="actual"/> with the value written as <paramref name="expected"/>, read as
    /// the actual value's type. Numbers compare within <see cref="Tolerance"/> and are the only values
    /// that order; objects compare by name.
    /// </summary>
    public static bool Compare(object? actual, string op, string expected, Runtime runtime)
    {
        if (op is not ("==" or "!=" or "<" or "<=" or ">" or ">="))
            throw new ScriptError($"unknown comparison '{op}' (use == != < <= > >=)");
        // A destroyed object counts as null from here on, so comparing it with null succeeds
        // although the reference itself is still set.
        if (actual is SceneObject or Behaviour && Format(actual) == "null") actual = null;

        bool equal;
        double order = 0;
        // Null equals the bare word null and nothing else; the expected text is not parsed in this
        // case.
        if (actual is null || expected == "null")
            equal = actual is null && expected == "null";
        else if (actual is SceneObject or Behaviour)
            equal = Format(actual) == ConsoleScript.Unquote(expected);
        else if (IsNumber(actual))
        {
            // Widening to double lets an int be compared with 2.5; the sign of order then serves
            // the ordering operators.
            var a = Convert.ToDouble(actual, Invariant);
            var e = (double)Parse(expected, typeof(double), runtime)!;
            equal = Math.Abs(a - e) <= Tolerance || a.Equals(e);
            order = a - e;
        }
        else
        {
            var e = Parse(expected, actual.GetType(), runtime);
            // Vectors match part by part within the tolerance, so (1, 2) equals (1.0005, 2). Other
            // types use Equals, which is case-sensitive for strings.
            equal = Parts(actual) is { } a && Parts(e) is { } b
                ? a.Zip(b).All(p => Near(p.First, p.Second))
                : actual.Equals(e);
        }

        var isNumber = actual is not null && IsNumber(actual) && expected != "null";
        // Ordering needs a number on both sides, so an ordering against null is an error rather
        // than false.
        if (op is "<" or "<=" or ">" or ">=" && !isNumber)
            throw new ScriptError($"'{op}' compares numbers only; the value is {Format(actual)}");
        // Closeness wins over order: 5.0004 against 5 is equal, so > is false and >= is true. The
        // last arm is >=, the one operator left after the check at the top. An actual NaN
        // satisfies != alone.
        return op switch
        {
            "==" => equal,
            "!=" => !equal,
            "<" => !equal && order < 0,
            "<=" => equal || order < 0,
            ">" => !equal && order > 0,
            _ => equal || order > 0,
        };
    }

    /// <summary>
    /// Behaviour.Object throws when nothing is attached; giving null instead lets Format and
    /// PathResolver ask without a catch of their own.
    /// </summary>
    internal static SceneObject? ObjectOf(Behaviour b)
    {
        try { return b.Object; }
        catch (InvalidOperationException) { return null; } // its object was destroyed
    }

    /// <summary>
    /// A boxed enum does not match its underlying int, so enums are compared by member and cannot
    /// be ordered.
    /// </summary>
    private static bool IsNumber(object value) =>
        value is int or long or short or byte or sbyte or uint or ulong or ushort or float or double or decimal;

    private static float[]? Parts(object? value) => value switch
    {
        Vector2 v => [v.X, v.Y],
        Vector3 v => [v.X, v.Y, v.Z],
        Vector4 v => [v.X, v.Y, v.Z, v.W],
        Quaternion q => [q.X, q.Y, q.Z, q.W],
        _ => null,
    };

    private static bool Near(float a, float b) => Math.Abs(a - b) <= Tolerance || a.Equals(b);

    private static string Number(double d)
    {
        // Keeps at most four decimals and no trailing zeros. A tiny negative such as -0.00001
        // comes out as -0, which is then written as 0.
        var s = d.ToString("0.####", Invariant);
        return s == "-0" ? "0" : s;
    }

    private static float[] Components(string text, int count, Type type)
    {
        if (text.Length < 2 || text[0] != '(' || text[^1] != ')') throw Bad(text, type);
        // The parentheses are dropped and the rest is cut at the commas; the count must fit the
        // type, so (1, 2) is refused for a Vector3.
        var parts = text[1..^1].Split(',');
        if (parts.Length != count) throw Bad(text, type);
        var result = new float[count];
        for (var i = 0; i < count; i++)
            if (!float.TryParse(parts[i].Trim(), NumberStyles.Float, Invariant, out result[i]) || !float.IsFinite(result[i])) throw Bad(text, type);
        return result;
    }

    private static Color? ParseColor(string text)
    {
        if (text.Length is not (7 or 9) || text[0] != '#' || !uint.TryParse(text.AsSpan(1), NumberStyles.HexNumber, Invariant, out var hex)) return null;
        // Nine characters mean eight digits with alpha last: for #11223380 the shift leaves 112233
        // and the byte cast keeps 80, the alpha.
        return text.Length == 7 ? Color.FromHex(hex) : Color.FromHex(hex >> 8, (byte)hex);
    }

    /// <summary>
    /// Quotes are optional and inactive objects are found too. A missing name throws, so callers
    /// need no null check.
    /// </summary>
    private static SceneObject FindObject(string text, Runtime runtime)
    {
        var name = ConsoleScript.Unquote(text);
        return runtime.FindByName(name, includeInactive: true) ?? throw new ScriptError($"no object is named {name}");
    }

    /// <summary>
    /// With no type to go by, the text decides, and the order of the attempts counts: 3 becomes an
    /// int, 3.0 a float, and 3000000000 a float because it overflows an int. Bare words are
    /// refused.
    /// </summary>
    private static object? ParseAny(string text)
    {
        if (text is "true" or "false") return text == "true";
        if (int.TryParse(text, NumberStyles.Integer, Invariant, out var i)) return i;
        if (float.TryParse(text, NumberStyles.Float, Invariant, out var f)) return f;
        if (text.Length >= 2 && text[0] == '"' && text[^1] == '"') return ConsoleScript.Unescape(text[1..^1]);
        throw new ScriptError($"cannot read the value {text}");
    }

    // Infinity and NaN (and numbers past a float's range, which read as infinity) would spread
    // through the game's arithmetic.
    private static T Finite<T>(T value, string text) where T : IFloatingPointIeee754<T> =>
        T.IsFinite(value) ? value : throw new ScriptError($"{text} is not a finite number");

    private static ScriptError Bad(string text, Type type) => new($"{text} is not a {Describe(type)}");

    private static string Describe(Type type) =>
        (Nullable.GetUnderlyingType(type) ?? type) switch
        {
            var t when t == typeof(int) || t == typeof(long) => "whole number",
            var t when t == typeof(float) || t == typeof(double) => "number",
            var t when t == typeof(bool) => "boolean (true or false)",
            var t when t == typeof(Vector2) => "vector (x, y)",
            var t when t == typeof(Vector3) => "vector (x, y, z)",
            var t when t == typeof(Vector4) || t == typeof(Quaternion) => "vector (x, y, z, w)",
            var t when t == typeof(Color) => "colour #RRGGBB or #RRGGBBAA",
            var t => t.Name,
        };
}
