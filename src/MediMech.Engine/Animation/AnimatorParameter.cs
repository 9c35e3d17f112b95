namespace MediMech.Engine.Animation;

public enum ParameterKind { Bool, Int, Float, Trigger }

/// <summary>A named input of a state graph; a trigger is a bool that the transition using it clears.</summary>
public sealed record AnimatorParameter(string Name, ParameterKind Kind, float Default = 0);
