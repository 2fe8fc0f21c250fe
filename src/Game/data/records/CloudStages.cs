using Tessera.Game.Framework.Util;

namespace Tessera.Game.Data.Records;

/// <summary>A creation time as text. Not part of the save file and used by no code.</summary>
public class CloudStages
{
    public string time_created = DateTimeConverter.ToText(DateTimeConverter.Clock.Now);
}
