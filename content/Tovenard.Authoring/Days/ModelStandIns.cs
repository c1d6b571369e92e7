using SharpGLTF.Schema2;
using Tovenard.Engine.Audio;
using Tovenard.Engine.Rendering;

namespace Tovenard.Authoring.Days;

/// <summary>
/// Stand-ins for the models and assets a saved day names by key. A day is composed with these and written with
/// their keys; whoever reads it back gets the real thing from the catalog.
/// </summary>
public sealed class ModelStandIns : IAssetAddresses
{
    private readonly Dictionary<string, Model> byKey = new(StringComparer.Ordinal);
    private readonly Dictionary<EngineObject, string> keys = new(ReferenceEqualityComparer.Instance);

    public Model this[string key]
    {
        get
        {
            if (!byKey.TryGetValue(key, out var model))
            {
                model = ModelLoader.LoadBinary(EmptyModel(), key);
                byKey[key] = model;
                keys[model] = key;
            }
            return model;
        }
    }

    /// <summary>A sound published under <paramref name="key"/>, such as "sfx/glass", standing in by its key.</summary>
    public SoundClip Sound(string key)
    {
        var sound = keys.FirstOrDefault(pair => pair.Value == key && pair.Key is SoundClip).Key as SoundClip;
        if (sound is null)
        {
            sound = new SoundClip(key, [0f], channels: 1, sampleRate: AudioRecording.DefaultSampleRate);
            keys[sound] = key;
        }
        return sound;
    }

    /// <summary>Gives an asset made here, such as a data asset, the key it is saved under.</summary>
    public void Name(EngineObject asset, string key) => keys[asset] = key;

    public string? AddressOf(EngineObject asset) => keys.GetValueOrDefault(asset);

    public IReadOnlyCollection<string> Keys => keys.Values;

    private static byte[] EmptyModel()
    {
        var root = ModelRoot.CreateModel();
        root.UseScene("empty");
        return root.WriteGLB().ToArray();
    }
}
