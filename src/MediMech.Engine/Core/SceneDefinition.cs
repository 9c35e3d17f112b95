namespace MediMech.Engine;

/// <summary>A scene the runtime can load: its build index, its name, and the code that fills it.</summary>
public sealed record SceneDefinition(int BuildIndex, string Name, Action<Runtime> Build);
