using BenchmarkDotNet.Running;

// Runs every benchmark in this assembly, or those the arguments pick (--filter '*Frame*').
BenchmarkSwitcher.FromAssembly(typeof(Sharkrovane.Benchmarks.FrameBenchmarks).Assembly).Run(args);
