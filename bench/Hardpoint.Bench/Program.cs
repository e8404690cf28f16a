if (args.Length > 0 && args[0] == "render") { Hardpoint.Bench.RenderBench.Run(args); return; }
if (args.Length > 0 && args[0] == "wav") { Environment.ExitCode = Hardpoint.Bench.AudioWav.Run(args[1..]); return; }
Console.WriteLine("no benchmark cases yet");
