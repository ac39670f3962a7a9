Console.WriteLine("Shotfall");
