using Korva.Engine;

namespace Korva.Content.Enemies;

/// <summary>One template per type number of a unit family, each building its own type.</summary>
public static class TemplateSet
{
    public static Template[] Of(int count, Func<int, string> name, Func<World, int, SceneObject> build)
    {
        var templates = new Template[count];
        for (int type = 0; type < count; type++)
        {
            int t = type;
            templates[type] = new Template(name(t), world => build(world, t));
        }
        return templates;
    }
}
