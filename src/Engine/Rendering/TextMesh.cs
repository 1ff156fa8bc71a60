using System.Numerics;

namespace Engine;

/// <summary>
/// A line (or a few lines) of text in the 3D scene at its object's position, by default turned to face the camera.
/// Its height is <see cref="CharacterSize"/> times the object's world scale.
/// </summary>
public sealed class TextMesh : Renderer
{
    private string? mText = string.Empty;
    private char[] mChars = [];
    private int mLength;

    /// <summary>The text shown; line breaks start new lines.</summary>
    public string Text
    {
        get => mText ??= new string(mChars, 0, mLength);
        set => mText = value ?? string.Empty;
    }

    /// <summary>The text shown, without making a string of characters handed to <see cref="SetText"/>.</summary>
    public ReadOnlySpan<char> Chars => mText is not null ? mText.AsSpan() : mChars.AsSpan(0, mLength);

    /// <summary>
    /// Shows these characters. They are kept in a buffer of this text's own, and a string is made only when
    /// <see cref="Text"/> is read, so a number that changes every frame allocates nothing.
    /// </summary>
    public void SetText(ReadOnlySpan<char> chars)
    {
        if (chars.SequenceEqual(Chars))
        {
            return;
        }

        // A copy made by Instantiate gets a buffer of its own, as every copied array.
        if (mChars.Length < chars.Length)
        {
            mChars = new char[Math.Max(16, chars.Length)];
        }

        chars.CopyTo(mChars);
        mLength = chars.Length;
        mText = null;
    }

    /// <summary>Height of one line in the object's local units.</summary>
    public float CharacterSize { get; set; } = 0.25f;

    /// <summary>Colour of the letters.</summary>
    public Color Color { get; set; } = Color.white;

    /// <summary>Colour of the outline drawn round the letters.</summary>
    public Color OutlineColor { get; set; } = new(0f, 0f, 0f, 0.85f);

    /// <summary>Outline thickness as a share of the line height; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>Which point of the text block sits on the object's position.</summary>
    public TextAnchor Anchor { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>True to turn the text to the camera every frame; false to lay it in the object's local x–y plane.</summary>
    public bool FaceCamera { get; set; } = true;

    /// <summary>World distance the text is drawn nearer the camera than its object, so it shows on top of the object's own body.</summary>
    public float CameraOffset { get; set; }

    /// <summary>True to draw over everything in the scene, false to be hidden behind nearer shapes.</summary>
    public bool AlwaysOnTop { get; set; }

    /// <summary>Extra opacity multiplied into both colours; fades set it.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>World height of one line: the character size times the object's vertical world scale.</summary>
    public float WorldLineHeight => CharacterSize * MathF.Abs(transform.LossyScale.Y);

    /// <summary>
    /// Where the text is anchored in the world as seen from the camera: the object's position moved
    /// <see cref="CameraOffset"/> towards the camera (against its view direction when orthographic).
    /// </summary>
    public Vector3 AnchorPoint(Camera camera)
    {
        var position = transform.Position;
        if (CameraOffset == 0f)
        {
            return position;
        }

        if (camera.Orthographic)
        {
            return position - camera.transform.Forward * CameraOffset;
        }

        var toCamera = camera.transform.Position - position;
        var length = toCamera.Length();
        return length <= 1e-5f ? position : position + toCamera * (MathF.Min(CameraOffset, length) / length);
    }
}
