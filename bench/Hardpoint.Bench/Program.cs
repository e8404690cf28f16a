Console.WriteLine("no benchmark cases yet");
