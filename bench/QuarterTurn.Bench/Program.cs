using BenchmarkDotNet.Running;
using QuarterTurn.Bench.Run;

if (args is ["restart-memory", ..]) RestartMemory.Run();
else BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
