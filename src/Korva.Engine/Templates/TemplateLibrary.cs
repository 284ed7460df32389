namespace Korva.Engine;

/// <summary>Templates fetched by name (popups, effects) when a reference cannot be set directly.</summary>
public sealed class TemplateLibrary
{
    private readonly Dictionary<string, Template> m_Templates = new();

    public Template Register(Template template)
    {
        m_Templates[template.Name] = template;
        return template;
    }

    public Template Register(string name, Func<World, SceneObject> build) => Register(new Template(name, build));

    public Template? Find(string name) => m_Templates.GetValueOrDefault(name);
}
