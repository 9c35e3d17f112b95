/*
 * Reads a script line by line, splits each line into words and dispatches on the first one. Paths
 * are resolved to slots, which are read, written or compared through ValueText; call finds a class
 * and its live behaviour and invokes a method by reflection; game time passes only through the
 * frame driver. A line that cannot run throws ScriptError, which Run turns into a message and an
 * exit code, while a failed expect is just counted and the script goes on. The failure count and
 * the log echo carry over from line to line.
 */
using System.Globalization;
using System.Reflection;
using MediMech.Engine.Ui;

namespace MediMech.Engine.Automation;

/// <summary>
/// Runs automation-console commands, one per line, against a runtime; frames run through an
/// <see cref="IFrameDriver"/> (headless or the window). <see cref="Run"/> returns 0 when every
/// <c>expect</c> passed, 1 when one failed, and 2 at the first line that cannot run; that line's
/// number and the reason go to the error writer. A script ends early when the game asks to quit.
/// </summary>
public sealed class ConsoleRunner
{
    public const int Passed = 0;
    public const int Failed = 1;
    /// <summary>
    /// Also returned when game code throws while a line runs, not only for a badly written line.
    /// </summary>
    public const int ScriptFault = 2;

    /// <summary>The most one <c>frames</c> or <c>advance</c> line runs: an hour of frames.</summary>
    public const int MaxFrames = 60 * 60 * 60;
    public const float MaxAdvanceSeconds = 60 * 60;

    /// <summary>
    /// Numbers read the same under any system locale, so 0.5 keeps its decimal point.
    /// </summary>
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    private readonly Runtime _runtime;
    private readonly IFrameDriver _frames;
    private readonly TextWriter _out;
    private readonly TextWriter _err;
    private readonly BehaviourTypes _types;
    private readonly PathResolver _paths;
    /// <summary>
    /// Mirrors whether WriteLog is subscribed to the runtime's log; change it only through EchoLog.
    /// </summary>
    private bool _echoLog;

    public ConsoleRunner(Runtime runtime, IFrameDriver frames, TextWriter output, TextWriter errors)
    {
        _runtime = runtime;
        _frames = frames;
        _out = output;
        _err = errors;
        _types = new BehaviourTypes(runtime);
        _paths = new PathResolver(runtime, _types);
    }

    /// <summary>How many <c>expect</c> lines have failed so far.</summary>
    public int Failures { get; private set; }

    public int Run(TextReader script)
    {
        var number = 0;
        try
        {
            while (script.ReadLine() is { } line)
            {
                // Counted before the line is run, so comment lines count too and the number
                // matches the script's own line numbering.
                number++;
                try
                {
                    Execute(line, number);
                }
                catch (ScriptError e)
                {
                    _err.WriteLine($"line {number}: {ConsoleScript.Shorten(e.Message)}");
                    return ScriptFault;
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    // Reflection wraps what a called method throws, so the wrapper is taken off to
                    // report the game's own exception.
                    var inner = e is TargetInvocationException { InnerException: { } ie } ? ie : e;
                    _err.WriteLine($"line {number}: {ConsoleScript.Shorten($"the game failed: {inner.GetType().Name}: {inner.Message}")}");
                    return ScriptFault;
                }
                // Checked after the whole line: a quit in the middle of frames 100 still lets the
                // remaining frames run. Quitting is no fault, so the result depends on the expects
                // so far.
                if (_runtime.QuitRequested)
                {
                    _err.WriteLine($"line {number}: the game quit; the script ends here");
                    break;
                }
            }
            return Failures > 0 ? Failed : Passed;
        }
        finally
        {
            // Runs on a fault as well, so the runtime's log does not stay tied to this runner's
            // writer after the script.
            EchoLog(false);
            _out.Flush();
        }
    }

    /// <summary>Runs one line. Throws <see cref="ScriptError"/> when it cannot run.</summary>
    public void Execute(string line, int number)
    {
        if (ConsoleScript.IsComment(line)) return;
        var words = ConsoleScript.Split(line);
        var args = words.Skip(1).ToList();
        switch (words[0])
        {
            case "prefs": Prefs(args); break;
            case "load": Load(Exactly(args, 1, "load SCENE")[0]); break;
            case "frames": RunFrames(Count(Exactly(args, 1, "frames N")[0])); break;
            case "advance": Advance(Exactly(args, 1, "advance SECONDS")[0]); break;
            case "call": Call(args); break;
            case "get": Get(Path(args, 0, args.Count, "get PATH")); break;
            case "set": Set(args); break;
            case "expect": Expect(args, number); break;
            case "tap": Control(args, "tap").Tap(); break;
            // Press and release are separate lines so that a control can be held: press NAME,
            // frames 30, release NAME. Each line looks the control up afresh, so it must still be
            // shown at the release.
            case "press": { var c = Control(args, "press"); c.PointerDown(c.Rect.Center); break; }
            case "release": { var c = Control(args, "release"); c.PointerUp(c.Rect.Center); break; }
            case "axis": Axis(args); break;
            case "key": Key(args); break;
            case "log": EchoLog(OnOff(Exactly(args, 1, "log on|off")[0])); break;
            case "screenshot": Screenshot(args); break;
            default: throw new ScriptError($"unknown command '{words[0]}'");
        }
    }

    private void Prefs(List<string> args)
    {
        // The count guards send a known word with too few or too many arguments, like no word at
        // all, to the usage message.
        switch (args.FirstOrDefault())
        {
            case "clear" when args.Count == 1:
                _runtime.Progress.Clear();
                break;
            case "set" when args.Count == 3:
            {
                var slot = _paths.Resolve(["prefs", args[1]]);
                slot.Set(ValueText.Parse(args[2], typeof(int), _runtime));
                break;
            }
            case "get" when args.Count == 2:
                Print(_paths.Resolve(["prefs", args[1]]), ConsoleScript.Unquote(args[1]));
                break;
            default:
                throw new ScriptError("write prefs clear, prefs set KEY INT or prefs get KEY");
        }
    }

    private void Load(string scene)
    {
        var definition = _runtime.FindScene(ConsoleScript.Unquote(scene))
                         ?? throw new ScriptError($"no scene {scene}; the scenes are {_runtime.SceneList()}");
        _runtime.LoadSceneNow(definition);
        // One frame runs as part of the load, so load followed by frames 10 makes eleven frames.
        _frames.RunFrame();
    }

    private void RunFrames(int count)
    {
        for (var i = 0; i < count; i++) _frames.RunFrame();
    }

    private void Advance(string text)
    {
        if (!double.TryParse(text, NumberStyles.Float, Invariant, out var seconds)) throw new ScriptError($"{text} is not a number of seconds");
        // Written as a negated range so that NaN, which parses as a number but fails both
        // comparisons, is refused too.
        if (!(seconds is >= 0 and <= MaxAdvanceSeconds)) throw new ScriptError($"advance takes from 0 to {MaxAdvanceSeconds} seconds, not {text}");
        // Part of a frame counts as a whole one, and the small tolerance keeps rounding error from
        // adding another. With frames of 1/60 s, 0.51 s is 30.6 and runs 31, while 0.5 s runs 30
        // even if the division lands a hair above it.
        RunFrames((int)Math.Ceiling(seconds / HeadlessFrameDriver.FrameSeconds - 1e-3));
    }

    private void Call(List<string> args)
    {
        if (args.Count is < 1 or > 2) throw new ScriptError("write call TYPE.OPERATION [ARG]");
        var dot = args[0].IndexOf('.');
        // Both sides of the first dot must hold text: Door.Open passes, while .Open and Door. do
        // not.
        if (dot <= 0 || dot == args[0].Length - 1) throw new ScriptError($"write call TYPE.OPERATION, not call {args[0]}");
        var typeName = args[0][..dot];
        var operation = args[0][(dot + 1)..];
        var type = _types.Find(typeName) ?? throw new ScriptError($"unknown type '{typeName}'");
        var arity = args.Count - 1;
        // Inherited methods are found as well. The parameter count must match exactly, so an
        // optional parameter has to be given.
        var methods = type.GetMethods(BindingFlags.Public | BindingFlags.Instance)
            .Where(m => m.Name == operation && m.GetParameters().Length == arity && !m.IsGenericMethodDefinition)
            .ToList();
        if (methods.Count == 0)
            throw new ScriptError($"{typeName} has no public operation {operation} taking {(arity == 0 ? "no argument" : "one argument")}");
        var target = _types.Live(type) ?? throw new ScriptError($"there is no live {typeName} in the scene");

        // A call without an argument needs no parsing; otherwise the argument's text picks the
        // overload.
        var (method, values) = arity == 0 ? (methods[0], []) : WithArgument(methods, args[1]);
        var result = method.Invoke(target, values);
        if (method.ReturnType != typeof(void)) _out.WriteLine($"{args[0]} = {ValueText.Format(result)}");
    }

    private void Get(List<string> path) => Print(_paths.Resolve(path), string.Join(" ", path));

    // The first overload whose parameter type can read the argument.
    private (MethodInfo Method, object?[] Values) WithArgument(List<MethodInfo> methods, string argument)
    {
        ScriptError? error = null;
        foreach (var m in methods)
        {
            try
            {
                // Reflection promises no order of methods, so with overloads for both int and
                // string, which one takes 5 is not fixed.
                return (m, [ValueText.Parse(argument, m.GetParameters()[0].ParameterType, _runtime)]);
            }
            catch (ScriptError e)
            {
                error = e;
            }
        }
        // Set by now, since Call passes at least one method and each one failed to parse; the last
        // failure is reported.
        throw error!;
    }

    private void Set(List<string> args)
    {
        if (args.Count == 0) throw new ScriptError("write set PATH VALUE");
        // The first word tells how many words the path has; if it has two, the line needs exactly
        // three arguments.
        var pathWords = PathResolver.WordCount(args[0]);
        if (args.Count != pathWords + 1) throw new ScriptError("write set PATH VALUE (quote a string that holds spaces)");
        var slot = _paths.Resolve(args.Take(pathWords).ToList());
        if (!slot.CanWrite) throw new ScriptError($"{slot.Path} cannot be written");
        slot.Set(ValueText.Parse(args[^1], slot.Type, _runtime));
    }

    private void Expect(List<string> args, int number)
    {
        var op = args.FindIndex(a => a is "==" or "!=" or "<" or "<=" or ">" or ">=");
        // The operator must be the second word from the end, with a path before it: A.b == 3 has
        // it at index 1 of 3 words. An unquoted value of two words is refused.
        if (op <= 0 || op != args.Count - 2) throw new ScriptError("write expect PATH OP VALUE, with OP one of == != < <= > >=");
        var slot = _paths.Resolve(Path(args, 0, op, "expect PATH OP VALUE"));
        // Read once, so a FAIL line shows the very value that was compared.
        var actual = slot.Get();
        if (ValueText.Compare(actual, args[op], args[op + 1], _runtime))
            _out.WriteLine($"PASS {number}");
        else
        {
            Failures++;
            _out.WriteLine($"FAIL {number}: got {ValueText.Format(actual)}");
        }
    }

    private UiElement Control(List<string> args, string command)
    {
        var name = ConsoleScript.Unquote(Exactly(args, 1, $"{command} NAME")[0]);
        // Inactive objects are searched too, so a hidden control is reported as not shown rather
        // than as missing.
        var obj = _runtime.FindByName(name, includeInactive: true) ?? throw new ScriptError($"no object is named {name}");
        var elements = obj.GetBehaviours<UiElement>().ToList();
        var element = elements.FirstOrDefault(e => e.TakesPointer) ?? elements.FirstOrDefault()
                      ?? throw new ScriptError($"{name} is not a screen control");
        if (!element.IsShown) throw new ScriptError($"{name} is not shown, so it cannot be touched");
        return element;
    }

    private void Axis(List<string> args)
    {
        if (args.Count < 2) throw new ScriptError("write axis NAME VALUE");
        var value = (float)ValueText.Parse(args[^1], typeof(float), _runtime)!;
        // Everything before the last word is the name, so axis Move X 0.5 sets "Move X" without
        // quotes.
        _runtime.Input.SetAxis(ConsoleScript.Unquote(string.Join(" ", args.Take(args.Count - 1))), value);
    }

    private void Key(List<string> args)
    {
        if (args.Count < 2 || args[^1] is not ("down" or "up")) throw new ScriptError("write key KEY down or key KEY up");
        _runtime.Input.SetKey(ConsoleScript.Unquote(string.Join(" ", args.Take(args.Count - 1))), args[^1] == "down");
    }

    private void Screenshot(List<string> args)
    {
        var file = ConsoleScript.Unquote(Exactly(args, 1, "screenshot FILE")[0]);
        if (!_frames.CanScreenshot) throw new ScriptError("screenshot needs the window; this run is headless");
        _frames.Screenshot(file);
    }

    private void EchoLog(bool on)
    {
        // Keeps at most one subscription: without it, a second log on would print each line twice,
        // and one log off would leave a handler attached.
        if (on == _echoLog) return;
        _echoLog = on;
        if (on) _runtime.Log.Line += WriteLog;
        else _runtime.Log.Line -= WriteLog;
    }

    private void WriteLog(string text) => _out.WriteLine($"log: {text}");

    private void Print(Slot slot, string? label = null) => _out.WriteLine($"{label ?? slot.Path} = {ValueText.Format(slot.Get())}");

    private static List<string> Path(List<string> args, int start, int end, string usage)
    {
        if (end <= start) throw new ScriptError($"write {usage}");
        return args.GetRange(start, end - start);
    }

    private static List<string> Exactly(List<string> args, int count, string usage) =>
        args.Count == count ? args : throw new ScriptError($"write {usage}");

    private static int Count(string text)
    {
        // No sign, space or decimal point is accepted, so the count cannot be negative. Parsing as
        // long lets 3000000000 reach the limit message below instead of being called no count.
        if (!long.TryParse(text, NumberStyles.None, Invariant, out var n)) throw new ScriptError($"{text} is not a count of frames");
        return n <= MaxFrames ? (int)n : throw new ScriptError($"frames takes from 0 to {MaxFrames} frames, not {text}");
    }

    private static bool OnOff(string text) => text switch
    {
        "on" => true,
        "off" => false,
        _ => throw new ScriptError($"write on or off, not {text}"),
    };
}
