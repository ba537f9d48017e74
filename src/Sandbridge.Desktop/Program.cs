Console.WriteLine("Sandbridge");
