namespace Game;

/// <summary>
/// The city journal the chronicle building and the expansion mission's go open, until its real page exists: the
/// placeholder pops in and closes on its close button or the back key, so opening it does not fail for want of a
/// controller.
/// </summary>
public sealed class CityJournalPageViewController : BuildingPlaceholderDialogViewController { }
