using Tessel.Core;

namespace Tessel.Framework.Wisp;

/// <summary>The view-model classes of every loaded module.</summary>
public class WispViewModelTypes : TypeSearchDefault<WispViewModel>
{
}
