using System.Text;

namespace MonsterHeist.Engine.Services;

/// <summary>One text of a <see cref="StringBook"/> as written, and parsed for filling in its placeholders.</summary>
internal sealed record StringBookEntry(string Text, CompositeFormat Format);
