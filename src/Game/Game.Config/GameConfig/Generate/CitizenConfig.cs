/*
 * Describes a citizen as serialized data, with its name and description resolved from language
 * keys when read.
 */
using Tessel.Core;
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class CitizenConfig : ConfigRecord<CitizenConfig>
{
    public int[] BuildingLimit;
    public int[] CitizenInfo;
    public int[] CitizenLimit;
    public int Color;
    public string Desc_Lan;
    public int ID;
    public string Name_Lan;
    public int OpenLevel;
    public int RecruitDialog;
    public int Sex;
    public int SpCitizenID2CitizenID;
    public int SpCitizenInteraCountUnLock;
    public int SpecialActorSpeakingID;
    /// <summary>
    /// Holds an ActorCitizenType value; NextRecruit passes over rows that are not
    /// ActorCitizenType.Citizen.
    /// </summary>
    public int Type;

    /// <summary>
    /// Looked up again on each read; only the key in Desc_Lan is stored.
    /// </summary>
    [SBIgnore]
    public string Desc => LocalizationTool.Instance.GetLanguage(Desc_Lan);

    [SBIgnore]
    public string Name => LocalizationTool.Instance.GetLanguage(Name_Lan);
}
