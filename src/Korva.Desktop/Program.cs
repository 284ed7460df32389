Console.WriteLine("Korva");
