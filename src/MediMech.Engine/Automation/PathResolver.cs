/*
 * Resolves a console path in two stages: Resolve builds a root slot from the first word or two,
 * then Walk applies the remaining text left to right, with Member or Index replacing the slot by a
 * deeper one. A slot holds delegates, not a value, so it can be read or written after resolving.
 * To take a step, the slot before it is read, so a null on the way fails during resolution, while
 * the last slot stays unread. Writes to reflected instance members go through WriteBack, which
 * hands a changed struct back to its owner.
 */
using System.Collections;
using System.Collections.ObjectModel;
using System.Numerics;
using System.Reflection;
using MediMech.Engine.Ui;

namespace MediMech.Engine.Automation;

/// <summary>
/// Turns a console path into a <see cref="Slot"/>. A path is a root, then <c>.member</c> and <c>[i]</c>
/// steps. Roots: <c>timescale</c>, <c>scene</c>, <c>scenename</c>, <c>time</c>, <c>prefs KEY</c>,
/// <c>object NAME</c>, <c>tag TAG</c>, or a behaviour class name (its public static fields and
/// properties first, such as <c>GameManager.instance</c>, then the live behaviour's members). Members
/// are the public fields and properties of the value, plus on a scene object <c>active</c>,
/// <c>activeSelf</c>, <c>name</c>, <c>tag</c>, <c>position</c>, <c>eulerAngles</c>,
/// <c>localEulerAngles</c>, <c>childCount</c>, <c>child[i]</c> and its behaviours by class name; on a
/// behaviour <c>enabled</c>, <c>text</c> (a text), <c>fill</c> (an image) and the members of its object.
/// </summary>
public sealed class PathResolver(Runtime runtime, BehaviourTypes types)
{
    private const BindingFlags Members = BindingFlags.Public | BindingFlags.Instance;

    /// <summary>How many words a path starting with <paramref name="first"/> takes.</summary>
    public static int WordCount(string first) => first is "prefs" or "object" or "tag" ? 2 : 1;

    /// <summary>
    /// Needs at least one word. The fixed roots match case-sensitively and are tried before class
    /// names, so a class named like one of them cannot be a root.
    /// </summary>
    public Slot Resolve(IReadOnlyList<string> words)
    {
        var text = string.Join(" ", words);
        switch (words[0])
        {
            case "timescale":
                // The cast unboxes, so the setter must be given a boxed float; a boxed int would
                // throw InvalidCastException. The slot's Type tells callers what to parse.
                return Plain(words, new Slot(text, typeof(float), () => runtime.Time.Scale, v => runtime.Time.Scale = TimeScale((float)v!)));
            case "scene":
                return Plain(words, new Slot(text, typeof(int), () => runtime.CurrentScene?.BuildIndex ?? -1));
            case "scenename":
                return Plain(words, new Slot(text, typeof(string), () => runtime.CurrentScene?.Name));
            case "time":
                return Plain(words, new Slot(text, typeof(float), () => runtime.Time.Now));
            case "prefs":
            {
                if (words.Count != 2) throw new ScriptError("prefs needs one key: prefs KEY");
                // The whole second word is the key: prefs a.b reads the key a.b, with no member
                // step.
                var key = ConsoleScript.Unquote(words[1]);
                return new Slot(text, typeof(int), () => runtime.Progress.Read(key), v => WriteProgress(key, (int)v!));
            }
            case "object" or "tag":
            {
                if (words.Count != 2) throw new ScriptError($"{words[0]} needs a name: {words[0]} NAME[.member]");
                var (name, steps) = SplitRoot(words[1]);
                // Both roots search anew at each read, but a member step after them fixes on the
                // object found while resolving.
                var root = words[0] == "object"
                    ? new Slot($"object {name}", typeof(SceneObject), () => runtime.FindByName(name, includeInactive: true))
                    : new Slot($"tag {name}", typeof(SceneObject), () => runtime.FindByTag(name));
                return Walk(root, steps);
            }
            default:
            {
                if (words.Count != 1) throw new ScriptError($"a path is one word here, not '{text}'");
                var (name, steps) = SplitRoot(words[0]);
                var type = types.Find(name) ?? throw new ScriptError($"unknown type or path '{name}'");
                // For GameManager.instance.lives[2] the first step ends at index 9, so Static is
                // asked for instance and Walk goes on with .lives[2]. Without such a static, all
                // the steps start from the live behaviour.
                if (steps.StartsWith('.'))
                {
                    // A static member (a class's instance or a counter) needs no live behaviour.
                    var end = steps.IndexOfAny(['.', '['], 1);
                    if (end < 0) end = steps.Length;
                    if (Static(type, name + steps[..end], steps[1..end]) is { } shared) return Walk(shared, steps[end..]);
                }
                return Walk(new Slot(name, type, () => types.Live(type)), steps);
            }
        }
    }

    /// <summary>
    /// NaN fails both bounds, so it is refused like a negative value.
    /// </summary>
    private static float TimeScale(float value) =>
        value is >= 0 and <= GameTime.MaxScale
            ? value
            : throw new ScriptError($"timescale must be from 0 to {GameTime.MaxScale}, not {value.ToString(System.Globalization.CultureInfo.InvariantCulture)}");

    private void WriteProgress(string key, int value)
    {
        try { runtime.Progress.Write(key, value); }
        catch (ArgumentException e) { throw new ScriptError(e.Message); } // a key the save file cannot hold
    }

    private static Slot Plain(IReadOnlyList<string> words, Slot slot) =>
        words.Count == 1 ? slot : throw new ScriptError($"{words[0]} takes no more words");

    /// <summary>Splits "Name.a[1].b" (or "\"A Name\".a") into the root name and the step text ".a[1].b".</summary>
    private static (string Name, string Steps) SplitRoot(string word)
    {
        if (word.StartsWith('"'))
        {
            // A quote right after a backslash is taken as part of the name, so the search moves on
            // to the next quote.
            var close = word.IndexOf('"', 1);
            while (close > 0 && word[close - 1] == '\\') close = word.IndexOf('"', close + 1);
            if (close < 0) throw new ScriptError($"bad name {word}");
            return (ConsoleScript.Unescape(word[1..close]), word[(close + 1)..]);
        }
        // An unquoted name ends at its first dot or bracket, so a name containing either must be
        // quoted.
        var end = word.IndexOfAny(['.', '[']);
        return end < 0 ? (word, "") : (word[..end], word[end..]);
    }

    /// <summary>
    /// Each pass consumes one step and leaves i at the start of the next, so .a[1].b takes three
    /// passes. With no steps the root comes back unchanged.
    /// </summary>
    private Slot Walk(Slot slot, string steps)
    {
        var i = 0;
        while (i < steps.Length)
        {
            if (steps[i] == '.')
            {
                var end = steps.IndexOfAny(['.', '['], i + 1);
                if (end < 0) end = steps.Length;
                var member = steps[(i + 1)..end];
                if (member.Length == 0) throw new ScriptError($"a member name is missing in {slot.Path}{steps}");
                slot = Member(slot, member);
                i = end;
            }
            else if (steps[i] == '[')
            {
                var close = steps.IndexOf(']', i);
                if (close < 0 || !int.TryParse(steps.AsSpan(i + 1, close - i - 1), out var index))
                    throw new ScriptError($"bad index in {slot.Path}{steps[i..]}: write [N]");
                slot = Index(slot, index);
                i = close + 1;
            }
            else throw new ScriptError($"bad path step '{steps[i..]}' after {slot.Path}");
        }
        return slot;
    }

    /// <summary>
    /// The first hit wins, in this order: exact-case public members, the console's own names,
    /// members in any case, then the behaviour's object. A SceneObject offers only what
    /// ObjectMember knows. The value's runtime type is searched, so a derived class's members are
    /// found behind a base-typed field.
    /// </summary>
    private Slot Member(Slot owner, string name)
    {
        var path = $"{owner.Path}.{name}";
        var value = owner.Get() ?? throw new ScriptError($"{owner.Path} is null, so it has no {name}");
        if (value is SceneObject obj)
            return ObjectMember(path, obj, name) ?? throw new ScriptError($"object {obj.Name} has no member or behaviour '{name}'");
        // Goes before the console names so that they cannot hide a behaviour's own public field
        // called text or fill.
        if (Reflected(path, owner, value.GetType(), name, ignoreCase: false) is { } exact) return exact;
        if (value is Behaviour b)
        {
            switch (name)
            {
                case "enabled": return new Slot(path, typeof(bool), () => b.Enabled, v => b.Enabled = (bool)v!);
                case "text" when b is UiText t: return new Slot(path, typeof(string), () => t.Text, v => t.Text = (string?)v ?? "");
                case "fill" when b is UiImage image: return new Slot(path, typeof(float), () => image.FillAmount, v => image.FillAmount = (float)v!);
            }
        }
        // Lets health find Health, once no exact match or console name has been found.
        if (Reflected(path, owner, value.GetType(), name, ignoreCase: true) is { } loose) return loose;
        if (value is Behaviour withObject && ValueText.ObjectOf(withObject) is { } o && ObjectMember(path, o, name) is { } onObject) return onObject;
        throw new ScriptError($"{value.GetType().Name} has no member '{name}' (in {path})");
    }

    /// <summary>
    /// Returns null for an unknown name and leaves the error to Member. The slots capture this
    /// object, so they stay on it whatever the root would find later.
    /// </summary>
    private static Slot? ObjectMember(string path, SceneObject o, string name)
    {
        var t = o.Transform;
        switch (name)
        {
            case "active": return new Slot(path, typeof(bool), () => o.ActiveInScene, v => o.SetActive((bool)v!));
            case "activeSelf": return new Slot(path, typeof(bool), () => o.ActiveSelf, v => o.SetActive((bool)v!));
            case "name": return new Slot(path, typeof(string), () => o.Name, v => o.Name = (string?)v ?? "");
            case "tag": return new Slot(path, typeof(string), () => o.Tag, v => o.Tag = (string?)v ?? SceneObject.Untagged);
            case "position": return new Slot(path, typeof(Vector3), () => t.Position, v => t.Position = (Vector3)v!);
            case "eulerAngles": return new Slot(path, typeof(Vector3), () => t.EulerAngles, v => t.EulerAngles = (Vector3)v!);
            case "localEulerAngles": return new Slot(path, typeof(Vector3), () => t.LocalEulerAngles, v => t.LocalEulerAngles = (Vector3)v!);
            case "childCount": return new Slot(path, typeof(int), () => o.Children.Count);
            // Each read builds a fresh read-only list. Index gives its entries no setter, so
            // child[0] can be stepped into but not replaced.
            case "child": return new Slot(path, typeof(ReadOnlyCollection<SceneObject>), () => o.Children.ToList().AsReadOnly());
        }
        var behaviour = o.Behaviours.FirstOrDefault(b => b.GetType().Name == name);
        if (behaviour is not null) return new Slot(path, behaviour.GetType(), () => behaviour);
        return name switch
        {
            "text" when o.GetBehaviour<UiText>() is { } text => new Slot(path, typeof(string), () => text.Text, v => text.Text = (string?)v ?? ""),
            "fill" when o.GetBehaviour<UiImage>() is { } image => new Slot(path, typeof(float), () => image.FillAmount, v => image.FillAmount = (float)v!),
            _ => null,
        };
    }

    /// <summary>
    /// A field is preferred to a property; null lets Member try its next source.
    /// </summary>
    private static Slot? Reflected(string path, Slot owner, Type type, string name, bool ignoreCase)
    {
        var flags = Members | (ignoreCase ? BindingFlags.IgnoreCase : 0);
        MemberInfo? member;
        try
        {
            member = (MemberInfo?)type.GetField(name, flags) ?? type.GetProperty(name, flags);
        }
        catch (AmbiguousMatchException)
        {
            // Ignoring case can match two members, such as Count and count; neither is picked.
            return null;
        }
        switch (member)
        {
            case FieldInfo f:
                // The owner is read again at each access. Readonly and constant fields get no
                // setter, so Slot.Set refuses them.
                return new Slot(path, f.FieldType, () => f.GetValue(owner.Get()),
                    f.IsInitOnly || f.IsLiteral ? null : v => WriteBack(owner, target => f.SetValue(target, v)));
            // Indexers need arguments that a member step cannot give, so they are passed over. A
            // non-public setter leaves the slot read-only.
            case PropertyInfo p when p.GetIndexParameters().Length == 0 && p.GetMethod is { IsPublic: true }:
                return new Slot(path, p.PropertyType, () => p.GetValue(owner.Get()),
                    p.SetMethod is { IsPublic: true } ? v => WriteBack(owner, target => p.SetValue(target, v)) : null);
            default:
                return null;
        }
    }

    private static Slot? Static(Type type, string path, string name)
    {
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Static | BindingFlags.FlattenHierarchy;
        if (type.GetField(name, flags) is { } f)
            return new Slot(path, f.FieldType, () => f.GetValue(null), f.IsInitOnly || f.IsLiteral ? null : v => f.SetValue(null, v));
        if (type.GetProperty(name, flags) is { GetMethod.IsPublic: true } p && p.GetIndexParameters().Length == 0)
            return new Slot(path, p.PropertyType, () => p.GetValue(null), p.SetMethod is { IsPublic: true } ? v => p.SetValue(null, v) : null);
        return null;
    }

    // A member of a struct is written into a boxed copy, which then goes back into its owner.
    private static void WriteBack(Slot owner, Action<object> write)
    {
        // With position.X set to 5, target is a boxed Vector3, the write changes X inside the box,
        // and owner.Set assigns the whole vector. Nested structs repeat this outwards through
        // their owners' setters. A class instance is changed in place, so its owner need not be
        // writable.
        var target = owner.Get() ?? throw new ScriptError($"{owner.Path} is null");
        write(target);
        if (target.GetType().IsValueType) owner.Set(target);
    }

    /// <summary>
    /// The range is checked while resolving, and the list found then stays captured. The setter
    /// also lets WriteBack store a changed struct in its entry.
    /// </summary>
    private static Slot Index(Slot owner, int index)
    {
        var path = $"{owner.Path}[{index}]";
        var value = owner.Get() ?? throw new ScriptError($"{owner.Path} is null, so it has no [{index}]");
        if (value is not IList list) throw new ScriptError($"{owner.Path} is not a list ({value.GetType().Name})");
        if (index < 0 || index >= list.Count) throw new ScriptError($"{path} is out of range: {owner.Path} has {list.Count} entries");
        // Callers parse by this type, so it comes from the collection, not from the current entry;
        // a list without a generic IList falls back to object.
        var elementType = value.GetType().IsArray
            ? value.GetType().GetElementType()!
            : value.GetType().GetInterfaces().FirstOrDefault(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IList<>))?.GetGenericArguments()[0] ?? typeof(object);
        return new Slot(path, elementType, () => list[index], list.IsReadOnly ? null : v => list[index] = v);
    }
}
