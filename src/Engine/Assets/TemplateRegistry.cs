namespace Engine.Assets;

/// <summary>Templates by name, as authored data refers to them; instantiation by name completes on a later frame.</summary>
public sealed class TemplateRegistry
{
    readonly Dictionary<string, Template> _templates = new();

    public int Count => _templates.Count;

    /// <summary>Registers a template under its name; a second template with the same name is refused.</summary>
    public Template RegisterTemplate(Template template)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (!_templates.TryAdd(template.Name, template))
            throw new InvalidOperationException($"a template named '{template.Name}' is already registered");
        return template;
    }

    public Template RegisterTemplate(string name, Func<Transform?, GameObject> build) => RegisterTemplate(new Template(name, build));

    public bool Contains(string name) => name != null && _templates.ContainsKey(name);

    public Template? FindTemplate(string name) => name != null && _templates.TryGetValue(name, out var t) ? t : null;

    public Template GetTemplate(string name) =>
        FindTemplate(name) ?? throw new KeyNotFoundException($"no template registered as '{name}'");

    /// <summary>Builds the template under <paramref name="parent"/> on a later frame of the current world.</summary>
    public AssetHandle<GameObject> InstantiateAsync(string name, Transform? parent = null)
    {
        var handle = new AssetHandle<GameObject>(name, _ => Build(name, parent));
        AssetOperationSystem.Queue(handle);
        return handle;
    }

    AssetResult<GameObject> Build(string name, Transform? parent)
    {
        var template = FindTemplate(name);
        if (template == null) return AssetResult<GameObject>.Failed($"no template registered as '{name}'");
        if (parent != null && (!parent.GameObject.IsAlive || parent.GameObject.IsDestroyPending))
            return AssetResult<GameObject>.Failed($"the parent of '{name}' was destroyed before it was built");
        return AssetResult<GameObject>.Ok(template.Instantiate(parent));
    }
}
