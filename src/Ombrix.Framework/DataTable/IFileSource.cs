namespace Ombrix.Framework.DataTable;

/// <summary>Reads shipped content (tables, configs, dictionaries) by asset path, e.g. "Assets/Game/DataTables/Factory.txt".</summary>
public interface IFileSource
{
    bool Exists(string assetPath);

    /// <summary>Starts reading a whole file. The task faults with <see cref="FileNotFoundException"/> when it is absent.</summary>
    Task<byte[]> ReadAllBytesAsync(string assetPath);
}
