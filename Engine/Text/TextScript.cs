namespace Gloam.Engine;

/// <summary>The writing systems our fonts are split by. Han covers kana and CJK punctuation too.</summary>
internal enum TextScript { Common, Inherited, Latin, Greek, Cyrillic, Arabic, Thai, Hangul, Han }
