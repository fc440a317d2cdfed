// Starts, writes one line and ends: what the runtime itself costs to start.
System.Console.WriteLine("bare console");
