namespace ContentBuilder;

/// <summary>
/// "Every id in <see cref="Field"/> of <see cref="Table"/> is a row of <see cref="Target"/>". The field
/// may hold one id, a list or a list of lists; 0 and negative ids mean "none". <see cref="When"/>
/// limits the rule to some rows (a reward's item by its type); <see cref="FirstOfEach"/> reads only
/// the first number of each inner list (the item of a cost pair).
/// </summary>
public sealed record ReferenceRule(string Table, string Field, string Target, Func<object, bool> When = null, bool FirstOfEach = false, string WhenText = null);
