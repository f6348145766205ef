using System.Globalization;
using System.Text.Json;
using Ombrix.Framework.Json;

namespace Ombrix.Core;

/// <summary>
/// The first-use costs of a start (the JSON readers, the culture and time-zone data, the scan for templates) paid on
/// a worker while the window opens, so the thread that starts the game finds them done. It reads no save and touches
/// no game state; whatever it fails at simply costs its time later, as it would have anyway.
/// </summary>
public static class StartWarmUp
{
    public static Task Begin() => Task.Run(Run);

    private static void Run()
    {
        Try(() => TemplateRegistry.SourceTypes(typeof(GameHost).Assembly));
        Try(() => JsonSerializer.Deserialize("{}", BuildInfoJson.Default.BuildInfo));
        Try(() => JsonUtility.FromJson<FactoryInfo>(JsonUtility.ToJson(new FactoryInfo())));
        Try(() => JsonUtility.FromJson<MaterialInfo>(JsonUtility.ToJson(new MaterialInfo())));
        Try(() => JsonUtility.FromJson<ProductInfo>(JsonUtility.ToJson(new ProductInfo())));
        Try(() => DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture));
        Try(() => float.Parse(1.5f.ToString(CultureInfo.CurrentCulture), CultureInfo.CurrentCulture));
    }

    private static void Try(Func<object?> work)
    {
        try { work(); }
        catch (Exception) { } // only a head start: the real use reports any fault where it happens
    }
}
