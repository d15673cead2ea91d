/*
 * Finds or builds, in the destination context, the counterpart of a type, method, value or closure
 * from another context. Everything rests on resolving types: methods are looked up on carried
 * types, and a value whose type resolves to itself crosses as the same object. Closures are copied
 * field by field, and delegates and arrays recurse through these steps. CarryValue throws on what
 * cannot cross, while a closure's field is skipped.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.Loader;

namespace Gleamdash.Testing;

/// <summary>Carries types, methods and plain values into another load context, where our types are different types.</summary>
internal sealed class Crossing(AssemblyLoadContext destination)
{
    private const BindingFlags Fields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public Type Carry(Type type)
    {
        if (type.IsArray) return Carry(type.GetElementType()!).MakeArrayType();
        if (type.IsConstructedGenericType)
            return Carry(type.GetGenericTypeDefinition()).MakeGenericType([.. type.GenericTypeArguments.Select(Carry)]);
        // An assembly that both contexts share yields the very same Type, by which TryCarry
        // recognises library values.
        return destination.LoadFromAssemblyName(type.Assembly.GetName()).GetType(type.FullName!, throwOnError: true)!;
    }

    /// <summary>
    /// The metadata token finds the same method in the destination's copy of the module; the outer
    /// lookup then returns it as seen from the reflected type.
    /// </summary>
    public MethodInfo Carry(MethodInfo method) => (MethodInfo)Carry(method.ReflectedType!).GetMemberWithSameMetadataDefinitionAs(
        Carry(method.DeclaringType!).Module.ResolveMethod(method.MetadataToken)!);

    public object? CarryValue(object? value) => TryCarry(value, out object? carried)
        ? carried
        : throw new NotSupportedException($"A {value!.GetType().Name} belongs to one launch; pass numbers, texts, enums or arrays.");

    /// <summary>Copies what a lambda captured. Objects of the old launch cannot come along and are left null.</summary>
    public object? CarryClosure(object? closure)
    {
        if (closure is null) return null;

        object copy = RuntimeHelpers.GetUninitializedObject(Carry(closure.GetType()));
        foreach (FieldInfo field in closure.GetType().GetFields(Fields))
        {
            object? value = field.GetValue(closure);
            if (value is Delegate) continue;
            // A compiler-generated field type is typically an enclosing scope's closure, so it is
            // copied recursively.
            if (field.FieldType.IsDefined(typeof(CompilerGeneratedAttribute))) value = CarryClosure(value);
            else if (!TryCarry(value, out value)) continue;
            copy.GetType().GetField(field.Name, Fields)!.SetValue(copy, value);
        }

        return copy;
    }

    private bool TryCarry(object? value, out object? carried)
    {
        // Order matters: a string[] matches object[] and is copied, while an int[] resolves to its
        // own type and crosses by reference.
        carried = value switch
        {
            null => null,
            Type type => Carry(type),
            MethodInfo method => Carry(method),
            Enum member => Enum.ToObject(Carry(member.GetType()), member),
            Delegate lambda => Delegate.CreateDelegate(Carry(lambda.GetType()), CarryClosure(lambda.Target), Carry(lambda.Method)),
            object[] items => CarryArray(items),
            _ when Carry(value.GetType()) == value.GetType() => value,
            Array array => CarryArray(array),
            _ => null,
        };
        // A null result means refusal unless the value itself was null.
        return value is null || carried is not null;
    }

    private Array? CarryArray(Array array)
    {
        var copy = Array.CreateInstance(Carry(array.GetType().GetElementType()!), array.Length);
        for (int i = 0; i < array.Length; i++)
        {
            // One refused item refuses the whole array.
            if (!TryCarry(array.GetValue(i), out object? item)) return null;
            copy.SetValue(item, i);
        }

        return copy;
    }
}
