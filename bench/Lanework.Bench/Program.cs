/*
 * Runs the allocation split when given --allocation, otherwise passes the arguments to
 * BenchmarkDotNet's switcher.
 */
using BenchmarkDotNet.Running;
using Lanework.Bench;

if (args.Contains("--allocation"))
{
    return AllocationSplit.Run(args);
}

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
