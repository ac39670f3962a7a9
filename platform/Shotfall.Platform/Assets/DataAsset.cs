namespace Shotfall.Platform.Assets;

/// <summary>
/// Base of the game's data assets (configurations and records shared by scenes): plain public fields written
/// in content/assets/&lt;Name&gt;.asset.json. Each asset file is read once per run and every reference to it gets
/// the same instance, so a value changed at run time is seen everywhere.
/// </summary>
public abstract class DataAsset
{
    /// <summary>The asset's file name without the extension.</summary>
    public string Name { get; internal set; } = "";

    public override string ToString() => $"{GetType().Name} {Name}";
}
