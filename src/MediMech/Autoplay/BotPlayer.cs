using MediMech.Desktop;
using MediMech.Engine;
using MediMech.Engine.Automation;

namespace MediMech.Autoplay;

/// <summary>The autoplay bot as the command line asks for it: touch or keyboard hands, and a person's reaction time or none.</summary>
public static class BotPlayer
{
    /// <summary>Seconds a first-time player takes before each new action: reading the task, finding the button or the way.</summary>
    public const float HumanReaction = 2f;

    public static AutoplayBot Make(Runtime runtime, LaunchOptions options, TextWriter output, KeyInjector? keys) =>
        new(runtime, output, keys is null ? null : new KeyboardHands(keys, LiveBindings.Of(runtime)), options.Human ? HumanReaction : 0,
            options.Shots is { } shots ? new StuntShots(shots) : null, options.Answer);

    /// <summary>Headless frames with the desktop input read before each one, from the injected keys.</summary>
    public sealed class KeyboardFrames(Runtime runtime, IFrameDriver inner, KeyInjector keys) : IFrameDriver, IDisposable
    {
        private readonly DesktopInput _input = new(runtime, new HeadlessDevices(keys));

        public void RunFrame()
        {
            _input.Poll();
            inner.RunFrame();
        }

        public bool CanScreenshot => inner.CanScreenshot;

        public void Screenshot(string path) => inner.Screenshot(path);

        public void Dispose() => _input.Dispose();
    }
}
