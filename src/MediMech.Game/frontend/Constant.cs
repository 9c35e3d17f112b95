using MediMech.Engine;
using MediMech.Engine.Platform;

namespace MediMech.Game.FrontEnd;

/// <summary>The event logger the advertising service reports through.</summary>
public static class Constant
{
    public static void LogDesignEvent(Runtime runtime, string eventName)
    {
        runtime.Log.Write("event Is:: " + eventName);
        Analytics.For(runtime).DesignEvent(eventName);
    }
}
