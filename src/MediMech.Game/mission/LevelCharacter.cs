namespace MediMech.Game.Mission;

/// <summary>How a rescue level is played.</summary>
public enum LevelClass
{
    /// <summary>The chosen vehicle drives to the pick-up, and the chain ends with the drive to the hospital.</summary>
    Driving,

    /// <summary>The robot starts at the level's start point on foot, the first task marker waiting.</summary>
    OnFoot,

    /// <summary>As driving, but once the patient is taken the robot carries them to the hospital on foot.</summary>
    CarriedToHospital,
}

/// <summary>What the start of play does with the fly button.</summary>
public enum FlyButton { AsScene, Off, On }

/// <summary>
/// How a level's fire dies down while it is sprayed: the fire is entry <see cref="Entry"/> of the
/// level's props, the spraying at fire <see cref="AtFire"/> starts it (any fire when null), and
/// 2.5 s and 3.7 s into the spraying the two changes act on its flames.
/// </summary>
public sealed record FireDying(int Entry, int? AtFire, FireChange First, FireChange Second);

/// <summary>One change to a dying fire: its first child (the flames) hidden, and its particles' start lifetime and maximum.</summary>
public sealed record FireChange(bool HideFlames = false, float? Lifetime = null, int? MaxParticles = null);
