using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Engine;

/// <summary>The build-time readers of the game's tables, made ready off the game's thread.</summary>
public static class TableReaders
{
    private static int sWarming;

    /// <summary>
    /// Runs every table reader once over a one-row sample on a pool thread, once per process: their first use
    /// builds their metadata and loads their code, some milliseconds each, which start-up then does not wait for.
    /// The samples are thrown away; nothing of the game is touched.
    /// </summary>
    public static void WarmUp()
    {
        if (Interlocked.Exchange(ref sWarming, 1) == 0)
        {
            ContextHop.Run(static () =>
            {
                try
                {
                    Read(ResearchJson.Default.RefUpgrades);
                    Read(TipsJson.Default.RefTipGifts);
                    Read(TipsJson.Default.RefTipGuides);
                    Read(TipsJson.Default.RefTipNews);
                    Read(AppJson.Default.Data);
                }
                catch (Exception)
                {
                    // A reader that fails here fails again where the game uses it, and is reported there.
                }
            });
        }
    }

    // Both ways the game reads: the registry from its text, a feature's table from its part of the registry.
    private static void Read<T>(JsonTypeInfo<T> reader)
    {
        const string Sample = """{ "mItems": [ {} ] }""";
        JsonSerializer.Deserialize(Sample, reader);
        using var document = JsonDocument.Parse(Sample);
        document.RootElement.Deserialize(reader);
    }
}
