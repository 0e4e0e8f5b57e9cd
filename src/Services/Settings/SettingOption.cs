namespace Services;

/// <summary>One service setting as a command-line option: its name, its value's name, one line of help and its setter.</summary>
internal sealed record SettingOption(string Name, string ValueName, string Help, Action<ServiceSettings, string> Set);
