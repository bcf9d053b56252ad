using Platform.UI.Widgets;

namespace Game;

/// <summary>
/// What the three resource counters write: the main-page icon of the kind and the amount as
/// <see cref="LogicTool.FormatNumber"/> gives it. The loader and the text are only touched when they change, so a
/// page may write its counters every frame without reloading an icon or re-laying a text.
/// </summary>
internal static class ResInfoText
{
    public static void Write(UILoader rIcon, UITextField rNumber, ResourceItemType rType, long nNumber)
    {
        if (rIcon != null && !rIcon.IsDisposed)
        {
            string rUrl = LogicTool.GetResMainPageIconName(rType);
            if (!string.IsNullOrEmpty(rUrl) && rIcon.Url != rUrl) rIcon.Url = rUrl;
        }
        if (rNumber == null || rNumber.IsDisposed) return;
        string rText = LogicTool.FormatNumber(nNumber);
        if (rNumber.Text != rText) rNumber.Text = rText;
    }
}
