using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;

// Runs every benchmark in this assembly, or those the arguments pick (--filter '*Frame*').
var arguments = args.Length == 0 ? ["--filter", "*"] : args;

// Hot code is counted for optimisation at once, as the host's project asks: the runtime otherwise
// waits for a quiet moment that frames played back to back never give, and the warm-up ended
// while a match's code was still being compiled. The instrumented tier stays: its profile makes
// the steady frame faster, and the steady frame is what is measured.
var config = DefaultConfig.Instance.AddJob(Job.Default
    .WithEnvironmentVariable("DOTNET_TC_CallCountingDelayMs", "0")
    .AsDefault());
BenchmarkSwitcher.FromAssembly(typeof(Sharkrovane.Benchmarks.FrameBenchmarks).Assembly).Run(arguments, config);
