/*
 * Runs the allocation split or full-factory save when asked; otherwise, even for --full-save
 * without a folder, BenchmarkDotNet takes the arguments.
 */
using BenchmarkDotNet.Running;
using Lanework.Bench;

if (args.Contains("--allocation"))
{
    return AllocationSplit.Run(args);
}

var fullSave = Array.IndexOf(args, "--full-save");
if (fullSave >= 0 && fullSave + 1 < args.Length)
{
    return FullFactorySave.Run(args[fullSave + 1]);
}

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
