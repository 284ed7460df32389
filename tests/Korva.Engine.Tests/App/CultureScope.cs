using System.Globalization;

namespace Korva.Engine.Tests.App;

/// <summary>Runs the code up to its disposal as on a machine set to another culture.</summary>
public sealed class CultureScope : IDisposable
{
    private readonly CultureInfo m_Before = CultureInfo.CurrentCulture;

    public CultureScope(string name)
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(name);
    }

    public void Dispose() => CultureInfo.CurrentCulture = m_Before;
}
