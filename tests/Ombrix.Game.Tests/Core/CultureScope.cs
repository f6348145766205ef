using System.Globalization;

namespace Ombrix.Game.Tests.Core;

/// <summary>Runs a test under a given current culture and restores the previous one.</summary>
public sealed class CultureScope : IDisposable
{
    private readonly CultureInfo m_Previous = CultureInfo.CurrentCulture;

    public CultureScope(string name) { CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(name); }

    public void Dispose() => CultureInfo.CurrentCulture = m_Previous;
}
