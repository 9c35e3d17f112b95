namespace MediMech.Engine;

/// <summary>The game's named resources (one of the runtime's services): templates a scene loads by
/// name and spawns, such as the stunt courses.</summary>
public sealed class Resources
{
    private readonly Dictionary<string, Template> _templates = new();

    public static Resources Of(Runtime runtime) => runtime.Services.GetOrAdd(() => new Resources());

    /// <summary>Makes a template loadable by its name; a later one of the same name replaces it.</summary>
    public void Add(Template template) => _templates[template.Name] = template;

    /// <summary>The template of that name, or null when the game has none.</summary>
    public Template? Load(string name) => _templates.GetValueOrDefault(name);
}
