/*
 * Int-keyed dialog lines; an id from NextLineAfterChoice names the line to follow.
 */
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
[SBFileReadWrite]
public class DialogConfigTable : ConfigTable<int, DialogConfig>
{
}
