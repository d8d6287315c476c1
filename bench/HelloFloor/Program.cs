// Prints one line and exits, the floor for headless start-up timing.
Console.WriteLine("hello");
