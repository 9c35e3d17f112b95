/*
 * Each condition carries its own comparison, and Holds gets the parameter's current value from the
 * caller as a float, whatever the parameter's kind.
 */
namespace MediMech.Engine.Animation;

/// <summary>
/// A mode added here without its own arm in Holds is tested as Less.
/// </summary>
public enum ConditionMode { IsTrue, IsFalse, Equals, NotEquals, Greater, Less }

/// <summary>A test of one parameter; a transition fires when all of its conditions hold.</summary>
public readonly record struct Condition(string Parameter, ConditionMode Mode, float Threshold = 0)
{
    public static Condition True(string parameter) => new(parameter, ConditionMode.IsTrue);
    public static Condition False(string parameter) => new(parameter, ConditionMode.IsFalse);
    public static Condition Is(string parameter, int value) => new(parameter, ConditionMode.Equals, value);
    public static Condition Above(string parameter, float value) => new(parameter, ConditionMode.Greater, value);
    public static Condition Below(string parameter, float value) => new(parameter, ConditionMode.Less, value);

    /// <summary>
    /// Equality allows a tolerance: with threshold 2, 2.00005 is equal and 2.001 is not. Greater
    /// and Less are strict, so a value exactly on the threshold satisfies neither.
    /// </summary>
    public bool Holds(float value) => Mode switch
    {
        ConditionMode.IsTrue => value != 0,
        ConditionMode.IsFalse => value == 0,
        ConditionMode.Equals => MathF.Abs(value - Threshold) < 1e-4f,
        ConditionMode.NotEquals => MathF.Abs(value - Threshold) >= 1e-4f,
        ConditionMode.Greater => value > Threshold,
        _ => value < Threshold,
    };
}
