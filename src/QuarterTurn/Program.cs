Console.WriteLine("Quarter Turn");
