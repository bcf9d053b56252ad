/*
 * Describes one line of a conversation, with its text and two choice labels resolved from language
 * keys when read. NextLineAfterChoice maps the player's choice to the id of the following line.
 */
using Tessel.Core;
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class DialogConfig : ConfigRecord<DialogConfig>
{
    public string Audio;
    public string Context_Lan;
    /// <summary>
    /// Entry 0 is the next line for choice 1, entry 1 for choice 2.
    /// </summary>
    public int[] EventBranchID;
    public int EventChoice;
    public string EventName1_Lan;
    public string EventName2_Lan;
    public int ID;
    public int IsNeedMayorHeadIcon;
    public int IsNeedMayorName;
    public int IsNeedParamHeadIcon;
    public int LeftCitizen;
    public int RightCitizen;
    public int TalkPos;
    public float TVTimelineTick;

    [SBIgnore]
    public string Context => LocalizationTool.Instance.GetLanguage(Context_Lan);

    [SBIgnore]
    public string EventName1 => LocalizationTool.Instance.GetLanguage(EventName1_Lan);

    [SBIgnore]
    public string EventName2 => LocalizationTool.Instance.GetLanguage(EventName2_Lan);

    /// <summary>The id of the line after choice 1 or 2; null when the conversation ends after the choice.</summary>
    public int? NextLineAfterChoice(int nChoice)
    {
        // Both entries must exist even for choice 1, so a one-entry list also ends the
        // conversation.
        if (EventBranchID == null || EventBranchID.Length < 2 || nChoice < 1 || nChoice > 2) return null;
        // Choices count from 1: with [205, 310], choice 2 reads index 1 and gives 310.
        return EventBranchID[nChoice - 1];
    }
}
