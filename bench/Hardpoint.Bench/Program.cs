if (args.Length > 0 && args[0] == "render") { Hardpoint.Bench.RenderBench.Run(args); return; }
Console.WriteLine("no benchmark cases yet");
