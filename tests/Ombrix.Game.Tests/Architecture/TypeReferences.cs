/*
 * Finds the types that one type depends on, from reflection over its declared members and from the
 * IL of its method bodies. Of passes the types it meets to a local Add, which unwraps them into a
 * set, and calls InBody for methods that have a body. InBody steps through the instructions with
 * the s_OpCodes table and yields the types behind metadata tokens. Of does not visit nested types,
 * so a caller that wants closures counted for their owner must walk them too and fold them with
 * Outermost.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Ombrix.Game.Tests.Architecture;

/// <summary>
/// Which types a type reaches: its base, interfaces, fields, signatures, attributes and every type, method and field
/// its method bodies name (read from the IL). Compiler-made closures and iterators count for the type they sit in.
/// </summary>
public static class TypeReferences
{
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance
        | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Keyed by OpCode.Value, a signed short: two-byte opcodes are negative here, ceq (FE 01) being
    /// -511, so a lookup must build its key the same way.
    /// </summary>
    private static readonly Dictionary<short, OpCode> s_OpCodes = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    /// <summary>The outermost declaring type: a nested (or compiler-made) type belongs to it.</summary>
    public static Type Outermost(Type type)
    {
        while (type.DeclaringType != null) type = type.DeclaringType;
        return type;
    }

    public static IEnumerable<Type> Of(Type type)
    {
        var found = new HashSet<Type>();
        // Dictionary<string, Foo[]> ends up as string, Foo and the open Dictionary<,>, so the
        // closed forms of one generic type count once.
        void Add(Type? t)
        {
            if (t == null) return;
            if (t.HasElementType) { Add(t.GetElementType()); return; }
            if (t.IsGenericParameter) return;
            if (t.IsGenericType && !t.IsGenericTypeDefinition)
            {
                foreach (var a in t.GetGenericArguments()) Add(a);
                t = t.GetGenericTypeDefinition();
            }
            found.Add(t);
        }

        Add(type.BaseType);
        foreach (var i in type.GetInterfaces()) Add(i);
        foreach (var a in type.CustomAttributes) Add(a.AttributeType);
        foreach (var f in type.GetFields(Declared)) Add(f.FieldType);
        foreach (var p in type.GetProperties(Declared)) Add(p.PropertyType);
        foreach (var e in type.GetEvents(Declared)) Add(e.EventHandlerType);
        // GetMethods leaves constructors out, so they are joined here; property and event
        // accessors are already among the methods.
        var methods = type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared));
        foreach (var m in methods)
        {
            if (m is MethodInfo mi) Add(mi.ReturnType);
            foreach (var p in m.GetParameters()) Add(p.ParameterType);
            var body = m.GetMethodBody();
            // Abstract and extern methods have no IL to read.
            if (body == null) continue;
            foreach (var l in body.LocalVariables) Add(l.LocalType);
            foreach (var t in InBody(m, body)) Add(t);
        }
        return found;
    }

    private static IEnumerable<Type?> InBody(MethodBase method, MethodBody body)
    {
        byte[]? il = body.GetILAsByteArray();
        if (il == null) yield break;
        var module = method.Module;
        // Tokens in generic code can refer to type parameters, which resolve only with the
        // arguments of the enclosing type and method.
        Type[]? typeArgs = method.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : null;
        Type[]? methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        int pos = 0;
        while (pos < il.Length)
        {
            short value = il[pos++];
            if (value == 0xFE) value = (short)(0xFE00 | il[pos++]);
            var op = s_OpCodes[value];
            switch (op.OperandType)
            {
                case OperandType.InlineNone: break;
                case OperandType.ShortInlineBrTarget:
                case OperandType.ShortInlineI:
                case OperandType.ShortInlineVar: pos += 1; break;
                case OperandType.InlineVar: pos += 2; break;
                case OperandType.InlineI8:
                case OperandType.InlineR: pos += 8; break;
                // A count n, then n four-byte offsets: three targets take 4 + 4 * 3 = 16 bytes. A
                // wrong size would make operand bytes be read as opcodes.
                case OperandType.InlineSwitch: pos += 4 + 4 * BitConverter.ToInt32(il, pos); break;
                case OperandType.InlineType:
                case OperandType.InlineMethod:
                case OperandType.InlineField:
                case OperandType.InlineTok:
                    int token = BitConverter.ToInt32(il, pos);
                    pos += 4;
                    MemberInfo? member;
                    try { member = module.ResolveMember(token, typeArgs, methodArgs); }
                    catch (ArgumentException) { member = null; }
                    if (member is Type t) yield return t;
                    else if (member != null)
                    {
                        // Null for a module-level member, which Add ignores.
                        yield return member.DeclaringType;
                        if (member is FieldInfo f) yield return f.FieldType;
                        if (member is MethodInfo m) yield return m.ReturnType;
                    }
                    break;
                // Branch targets, int32, float32, string and signature operands take four bytes
                // each.
                default: pos += 4; break;
            }
        }
    }
}
