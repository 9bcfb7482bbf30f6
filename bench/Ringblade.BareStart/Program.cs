// Prints one fixed line and exits, starting no game runtime.
Console.WriteLine("bare start");
