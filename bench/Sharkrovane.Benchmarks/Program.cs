using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;

// Runs every benchmark in this assembly, or those the arguments pick (--filter '*Frame*').
var arguments = args.Length == 0 ? ["--filter", "*"] : args;

// The benchmark processes run under the runtime settings the host ships with (its project file):
// hot code counted for optimisation at once and no instrumented tier, so that the warm-up ends in
// the steady state the host plays in rather than while the frame's code is still being compiled.
var config = DefaultConfig.Instance.AddJob(Job.Default
    .WithEnvironmentVariable("DOTNET_TC_CallCountingDelayMs", "0")
    .WithEnvironmentVariable("DOTNET_TieredPGO", "0")
    .AsDefault());
BenchmarkSwitcher.FromAssembly(typeof(Sharkrovane.Benchmarks.FrameBenchmarks).Assembly).Run(arguments, config);
