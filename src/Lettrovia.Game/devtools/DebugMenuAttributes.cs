/*
 * Declares attributes that tag members with a category, a name and display options. Field and
 * property marks pass through the base constructor that ends in an editable flag, method marks
 * through the one that begins with a type number. The constructor bodies are empty, so an
 * attribute object keeps none of its arguments; they exist only in the metadata of the marked
 * member. Spacer and order marks stand apart from that base.
 */
namespace Lettrovia.Game;

/// <summary>Marks a member for the debug menu (nothing reads the marks; they name what a member would show).</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property | AttributeTargets.Method, AllowMultiple = false)]
public class DebugMenuBase : Attribute
{
    public DebugMenuBase(int type, string category, string name, Type? enumType, List<string>? options, List<object>? args, string? changeCallback) { }
    public DebugMenuBase(string category, string name, Type? enumType, List<string>? options, List<object>? args, string? changeCallback, bool editable) { }
}

/// <summary>
/// The usage rule is inherited from the base, so the compiler accepts this mark on a field,
/// property or method, once per member.
/// </summary>
public class DebugMenuField : DebugMenuBase
{
    /// <summary>
    /// The type of the third argument picks the overload: string for a callback, list for options,
    /// Type for an enum, bool for editable. Except in the bool form, editable is passed as true.
    /// </summary>
    public DebugMenuField(string category, string name, string changeCallback) : base(category, name, null, null, null, changeCallback, true) { }
    public DebugMenuField(string category, string name, List<string> options) : base(category, name, null, options, null, null, true) { }
    public DebugMenuField(string category, string name, Type enumType) : base(category, name, enumType, null, null, null, true) { }
    public DebugMenuField(string category, string name, bool editable) : base(category, name, null, null, null, null, editable) { }
    public DebugMenuField(string category, string name) : base(category, name, null, null, null, null, true) { }
}

public class DebugMenuProperty : DebugMenuBase
{
    public DebugMenuProperty(string category, string name, string changeCallback) : base(category, name, null, null, null, changeCallback, true) { }
    public DebugMenuProperty(string category, string name, List<string> options) : base(category, name, null, options, null, null, true) { }
    public DebugMenuProperty(string category, string name, Type enumType) : base(category, name, enumType, null, null, null, true) { }
    public DebugMenuProperty(string category, string name, bool editable) : base(category, name, null, null, null, null, editable) { }
    public DebugMenuProperty(string category, string name) : base(category, name, null, null, null, null, true) { }
}

public class DebugMenuMethod : DebugMenuBase
{
    public DebugMenuMethod(string category, string name, int type, List<object> args) : base(type, category, name, null, null, args, null) { }
    public DebugMenuMethod(string category, string name, int type) : base(type, category, name, null, null, null, null) { }
}

/// <summary>
/// AllowMultiple lets one member carry several headings, unlike the marks above.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property | AttributeTargets.Method, AllowMultiple = true)]
public class DebugMenuSpacer : Attribute
{
    public DebugMenuSpacer(string header) { }
}

[AttributeUsage(AttributeTargets.Class | AttributeTargets.Field | AttributeTargets.Property | AttributeTargets.Method)]
public class DebugMenuOrder : Attribute
{
    public DebugMenuOrder(int nOrder) { }
}
