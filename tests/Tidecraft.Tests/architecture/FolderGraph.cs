using System.Reflection;
using System.Reflection.Emit;
using Tidecraft.Startup;

namespace Tidecraft.Tests.Architecture;

/// <summary>
/// Which top-level game folder uses which, read from the compiled game: every type the game
/// declares belongs to the folder its namespace names (Tidecraft.Ui → ui/, nested and
/// compiler-made types to their outer type's), and uses every game type in its signatures, base
/// types, fields and method bodies (the IL's tokens). Inside one folder, the same for its
/// subfolders (Tidecraft.Fishing.Battle → fishing/battle, Tidecraft.Fishing → fishing).
/// </summary>
internal static class FolderGraph
{
    public static readonly Assembly Game = typeof(GameStartup).Assembly;

    /// <summary>Arrows from folder to folder, each with the type pairs that make it ("ui.MenuManager → services.Analytics").</summary>
    public static IReadOnlyDictionary<(string From, string To), SortedSet<string>> Arrows => LazyArrows.Value;

    private static readonly Lazy<Dictionary<(string, string), SortedSet<string>>> LazyArrows = new(() => Build(FolderOf));

    private static readonly Dictionary<string, Dictionary<(string, string), SortedSet<string>>> InsideArrows = new(StringComparer.Ordinal);

    /// <summary>Arrows between the subfolders of <paramref name="folder"/> and the folder itself ("fishing/catch" → "fishing/battle").</summary>
    public static IReadOnlyDictionary<(string From, string To), SortedSet<string>> ArrowsInside(string folder)
    {
        lock (InsideArrows)
        {
            if (!InsideArrows.TryGetValue(folder, out var arrows)) InsideArrows[folder] = arrows = Build(t => SubfolderOf(t, folder));
            return arrows;
        }
    }

    public static string? FolderOf(Type type)
    {
        string[]? parts = NamespaceParts(type);
        return parts is null ? null : parts[0].ToLowerInvariant();
    }

    /// <summary>"fishing/battle" for a type of Tidecraft.Fishing.Battle, "fishing" for one of Tidecraft.Fishing, null outside fishing.</summary>
    public static string? SubfolderOf(Type type, string folder)
    {
        string[]? parts = NamespaceParts(type);
        if (parts is null || parts[0].ToLowerInvariant() != folder) return null;
        return parts.Length == 1 ? folder : folder + "/" + parts[1].ToLowerInvariant();
    }

    /// <summary>The namespace's parts after "Tidecraft." (of the outer type), or null outside the game's namespaces.</summary>
    private static string[]? NamespaceParts(Type type)
    {
        type = Outer(type);
        string? ns = type.Namespace;
        if (ns is null || !ns.StartsWith("Tidecraft.", StringComparison.Ordinal)) return null;
        return ns["Tidecraft.".Length..].Split('.');
    }

    private static Dictionary<(string, string), SortedSet<string>> Build(Func<Type, string?> folderOf)
    {
        var arrows = new Dictionary<(string, string), SortedSet<string>>();
        foreach (Type type in Game.GetTypes())
        {
            if (folderOf(type) is not { } from) continue;
            foreach (Type used in Uses(type))
            {
                if (used.Assembly != Game || folderOf(used) is not { } to || to == from) continue;
                if (!arrows.TryGetValue((from, to), out var pairs)) arrows[(from, to)] = pairs = new SortedSet<string>(StringComparer.Ordinal);
                pairs.Add($"{Outer(type).FullName} → {Outer(used).FullName}");
            }
        }

        return arrows;
    }

    private static Type Outer(Type type)
    {
        while (type.DeclaringType is { } outer) type = outer;
        return type;
    }

    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    private static IEnumerable<Type> Uses(Type type)
    {
        var found = new HashSet<Type>();
        void Add(Type? t)
        {
            if (t is null || t.IsGenericParameter) return;
            if (t.HasElementType)
            {
                Add(t.GetElementType());
                return;
            }

            if (t.IsGenericType && !t.IsGenericTypeDefinition)
            {
                Add(t.GetGenericTypeDefinition());
                foreach (Type argument in t.GetGenericArguments()) Add(argument);
                return;
            }

            found.Add(t);
        }

        Add(type.BaseType);
        foreach (Type i in type.GetInterfaces()) Add(i);
        foreach (FieldInfo field in type.GetFields(Declared)) Add(field.FieldType);
        foreach (PropertyInfo property in type.GetProperties(Declared)) Add(property.PropertyType);
        foreach (EventInfo e in type.GetEvents(Declared)) Add(e.EventHandlerType);
        foreach (MethodBase method in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
        {
            if (method is MethodInfo m) Add(m.ReturnType);
            foreach (ParameterInfo parameter in method.GetParameters()) Add(parameter.ParameterType);
            if (method.GetMethodBody() is not { } body) continue;
            foreach (LocalVariableInfo local in body.LocalVariables) Add(local.LocalType);
            foreach (Type t in BodyTypes(method, body.GetILAsByteArray() ?? [])) Add(t);
        }

        return found;
    }

    // Operand sizes of every IL opcode, from the runtime's own table.
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    /// <summary>The types the method's IL names: types, and the declaring types of the fields and methods it reaches.</summary>
    private static IEnumerable<Type> BodyTypes(MethodBase method, byte[] il)
    {
        Module module = method.Module;
        Type[]? typeArguments = method.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : null;
        Type[]? methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
        int at = 0;
        while (at < il.Length)
        {
            short value = il[at] == 0xFE ? (short)(0xFE00 | il[at + 1]) : il[at];
            at += il[at] == 0xFE ? 2 : 1;
            OpCode code = OpCodesByValue[value];
            switch (code.OperandType)
            {
                case OperandType.InlineType:
                case OperandType.InlineTok:
                case OperandType.InlineField:
                case OperandType.InlineMethod:
                    int token = BitConverter.ToInt32(il, at);
                    MemberInfo? member = null;
                    try
                    {
                        member = module.ResolveMember(token, typeArguments, methodArguments);
                    }
                    catch (ArgumentException)
                    {
                    }

                    if (member is Type t) yield return t;
                    else if (member?.DeclaringType is { } declaring) yield return declaring;
                    if (member is MethodInfo { IsGenericMethod: true } generic)
                    {
                        foreach (Type argument in generic.GetGenericArguments()) yield return argument;
                    }

                    at += 4;
                    break;
                case OperandType.InlineSwitch:
                    at += 4 + 4 * BitConverter.ToInt32(il, at);
                    break;
                case OperandType.InlineI8:
                case OperandType.InlineR:
                    at += 8;
                    break;
                case OperandType.InlineNone:
                    break;
                case OperandType.ShortInlineBrTarget:
                case OperandType.ShortInlineI:
                case OperandType.ShortInlineVar:
                    at += 1;
                    break;
                case OperandType.InlineVar:
                    at += 2;
                    break;
                default:
                    at += 4;
                    break;
            }
        }
    }
}
