using Town.Platform;

// Usage: Town.SettingsWriter <settings file>
// Opens the settings, prints "open <counter>", then forever: stores counter+1 under three kinds
// and a text of varying length, flushes, prints "wrote <counter>". The crash test kills it at
// random moments and checks the file always holds one whole write.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Town.SettingsWriter <settings file>");
    return 2;
}

var log = new DebugLog();
log.AddSink(Console.Error.WriteLine);

// One write elsewhere first, so the loop below runs compiled code from its first write on.
var warmUp = StoredSettings.Open(Path.Combine(Path.GetDirectoryName(Path.GetFullPath(args[0]))!, "warm-up", "settings.json"), log);
warmUp.SetInt("counter", 1);
warmUp.SetFloat("counterFloat", 1);
warmUp.SetString("counterText", "1");
warmUp.Flush();

var settings = StoredSettings.Open(args[0], log);
int counter = settings.GetInt("counter");
Console.WriteLine("open " + counter);

while (true)
{
    counter++;
    settings.SetInt("counter", counter);
    settings.SetFloat("counterFloat", counter);
    // Lengths vary, so a write that was not atomic would leave a shorter or longer tail.
    settings.SetString("counterText", counter + ":" + new string('x', counter * 7919 % 6000));
    settings.Flush();
    Console.WriteLine("wrote " + counter);
}
