namespace Engine.Raylib;

/// <summary>A square picture for the window and the task bar: 8-bit RGBA pixels, row by row from the top.</summary>
public sealed record WindowIcon(int Size, byte[] Rgba);
