using Torquetown.Engine;

namespace Mosaiq.Core;

public sealed partial class DatabaseGeneral
{
    /// <summary>The storage provider of framework saves; none means the default provider asset.</summary>
    public IDataProvider? provider;

    [NonSerialized] IDataProvider? defaultProvider;

    public IDataProvider GetDataProvider()
    {
        if (provider is not null) return provider;
        if (defaultProvider is not null) return defaultProvider;
        if (Resources.Exists(DataProviderDefault.RESOURCE_PATH) && Resources.Load<IDataProvider>(DataProviderDefault.RESOURCE_PATH) is { } asset)
            return defaultProvider = asset;
        // The preferences always exist, so saves still have somewhere to go without the asset.
        return defaultProvider = new DataProviderDefault();
    }
}
