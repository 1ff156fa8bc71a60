namespace Lanework.Simulator;

/// <summary>One game of a batch: a strategy, a seed and a balance, with its place in the batch.</summary>
public sealed record GameJob(int Index, string Strategy, int Seed, Variant Variant);
