using Engine;

namespace Corvane;

/// <summary>The sound manager: holds the music source and the effects source on two child objects.</summary>
public sealed class SoundMgr : KQSingletonComponent<SoundMgr>
{
    /// <summary>The music source, on the child "musicBg".</summary>
    public AudioSource? bgSource;

    /// <summary>The effects source, on the child "soundGo".</summary>
    public AudioSource? soundSource;

    public override void Start()
    {
        bgSource = AddChildSource("musicBg");
        bgSource.loop = true;
        soundSource = AddChildSource("soundGo");
    }

    private AudioSource AddChildSource(string childName)
    {
        var child = new GameObject(childName);
        child.transform.SetParent(transform, false);
        var source = child.AddComponent<AudioSource>();
        source.playOnAwake = false;
        return source;
    }
}
