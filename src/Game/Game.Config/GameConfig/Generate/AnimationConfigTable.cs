/*
 * Keys AnimationConfig rows by int; GameConfig fills it from the asset named Animation.
 */
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
[SBFileReadWrite]
public class AnimationConfigTable : ConfigTable<int, AnimationConfig>
{
}
