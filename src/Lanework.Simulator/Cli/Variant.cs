namespace Lanework.Simulator;

/// <summary>One balance a batch plays: its label in the report, its file (null for the shipped one), and the swept value.</summary>
public sealed record Variant(string Label, string? BalanceFile, double? SweepValue);
