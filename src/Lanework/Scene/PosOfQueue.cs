using System.Numerics;

/// <summary>The world position of a queue's slot by its index.</summary>
public delegate Vector3 PosOfQueue<T>(int index);
