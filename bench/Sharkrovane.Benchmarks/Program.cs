using BenchmarkDotNet.Running;

// Runs every benchmark in this assembly, or those the arguments pick (--filter '*Frame*').
var arguments = args.Length == 0 ? ["--filter", "*"] : args;
BenchmarkSwitcher.FromAssembly(typeof(Sharkrovane.Benchmarks.FrameBenchmarks).Assembly).Run(arguments);
