System.Console.WriteLine("Flinkle");
