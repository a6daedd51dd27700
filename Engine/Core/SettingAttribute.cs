namespace Gloam.Engine;

/// <summary>Marks a non-public field as a setting: scene files may fill it and copies carry it, like a public field.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SettingAttribute : Attribute { }

/// <summary>Keeps a public field out of scene files and copies: run-time state that must start fresh.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class RuntimeStateAttribute : Attribute { }
