using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Engine;

/// <summary>
/// The game's registry of authored resources, read from "ResUsed": window, mask and effect templates
/// (by template path), and the tables of the features by name, each read by the feature that owns it.
/// </summary>
public sealed class ResUsed
{
    private static readonly JsonSerializerOptions sOptions = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter() },
    };

    // Each engine context loads its own, so a test that edits a table edits only its game's.
    private static readonly ContextSlot<ResUsed> sSlot = new();

    private readonly Data mData;
    private readonly Dictionary<string, object> mTables = [];

    private ResUsed(Data data)
    {
        mData = data;
    }

    /// <summary>The registry, loaded on first use and kept.</summary>
    public static ResUsed Instance
    {
        get
        {
            var instance = sSlot.Value;
            if (instance is null)
            {
                instance = Load();
                sSlot.Value = instance;
                Debug.Log(string.Format(NumberText.Culture, "ResUsed _default {0} {1}", instance.mWindowMaskPrefab, instance.mCoinFlyTxt));
            }

            return instance;
        }
    }

    /// <summary>Window templates, in authored order; paths without a registered template are left out.</summary>
    public List<Template> mUIPrefabs
    {
        get
        {
            var list = new List<Template>(mData.mUIPrefabs.Count);
            foreach (var path in mData.mUIPrefabs)
            {
                var template = Find(path);
                if (template is not null)
                {
                    list.Add(template);
                }
            }

            return list;
        }
    }

    /// <summary>The modal mask behind windows.</summary>
    public Template? mWindowMaskPrefab => Find(mData.mWindowMaskPrefab);

    /// <summary>The empty-area close button behind windows.</summary>
    public Template? mWindowClosePrefab => Find(mData.mWindowClosePrefab);

    /// <summary>The table under a name, read once; a missing table is empty, an unreadable one empty and logged.</summary>
    public T Table<T>(string name)
        where T : class, new() => Table<T>(name, null);

    /// <summary>The table under a name, read once with the reader made for its type (or by reflection when null).</summary>
    public T Table<T>(string name, JsonTypeInfo<T>? reader)
        where T : class, new()
    {
        if (mTables.TryGetValue(name, out var known) && known is T table)
        {
            return table;
        }

        table = new T();
        if (mData.mTables is not null && mData.mTables.TryGetValue(name, out var element))
        {
            try
            {
                table = (reader is null ? element.Deserialize<T>(sOptions) : element.Deserialize(reader)) ?? table;
            }
            catch (JsonException e)
            {
                Debug.LogError("ResUsed unreadable: " + e.Message);
            }
        }

        mTables[name] = table;
        return table;
    }

    /// <summary>The flying reward effect.</summary>
    public Template? mFxFly => Find(mData.mFxFly);

    /// <summary>The floating coin text effect.</summary>
    public Template? mCoinFlyTxt => Find(mData.mCoinFlyTxt);

    /// <summary>Forgets the loaded registry, so the next use reads it again; for tests.</summary>
    internal static void Reset() => sSlot.Value = null;

    /// <summary>A registry read from its JSON text; unreadable text gives an empty registry and an error.</summary>
    internal static ResUsed FromJson(string text)
    {
        try
        {
            return new ResUsed(JsonSerializer.Deserialize(text, AppJson.Default.Data) ?? new Data());
        }
        catch (JsonException e)
        {
            Debug.LogError("ResUsed unreadable: " + e.Message);
            return new ResUsed(new Data());
        }
    }

    private static ResUsed Load()
    {
        var asset = Resources.Load<TextAsset>("ResUsed");
        if (asset is null)
        {
            Debug.LogError("ResUsed missing");
            return new ResUsed(new Data());
        }

        return FromJson(asset.text);
    }

    private static Template? Find(string? path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }

        var template = TemplateRegistry.Find(path);
        if (template is null)
        {
            Debug.LogWarning("ResUsed no template at " + path);
        }

        return template;
    }

    // The file's shape: templates by path, tables inline.
    internal sealed class Data
    {
        public List<string> mUIPrefabs = [];
        public string? mWindowMaskPrefab;
        public string? mWindowClosePrefab;
        public string? mFxFly;
        public string? mCoinFlyTxt;

        // Every other entry is a feature's table.
        [JsonExtensionData]
        public Dictionary<string, JsonElement>? mTables { get; set; }
    }
}
