namespace MediMech.Engine.Minimap;

/// <summary>The shapes the map draws for markers.</summary>
public enum MinimapIconKind { Dot, Arrow, Square, Cross, Flag, Ring }
