using System.Reflection;
using System.Runtime.CompilerServices;

namespace SweepRunner.Platform;

/// <summary>
/// Compiles every method of some assemblies ahead of its first call, on the calling thread: run on a worker
/// at start-up, it takes the compiler off the main thread where a path is first used in play (a level's
/// first wall burst: the blast, its overlap query, the pool's spawn and despawn, the floating texts). Methods
/// with type parameters are left out, as there is no telling which instantiations will run; in a
/// ReadyToRun build most methods are compiled already and this only binds them.
/// </summary>
public static class CodeWarmUp
{
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>Compiles the methods and constructors of every type in <paramref name="assemblies"/>; returns how many were compiled.</summary>
    public static int Prepare(params Assembly[] assemblies)
    {
        var prepared = 0;
        var held = new HashSet<Type>();
        foreach (var assembly in assemblies)
        {
            foreach (var type in Types(assembly))
            {
                if (type.ContainsGenericParameters)
                    continue;
                prepared += PrepareType(type);
                foreach (var field in type.GetFields(Declared))
                {
                    if (field.FieldType is { IsGenericType: true, ContainsGenericParameters: false } closed)
                        held.Add(closed);
                }
            }
        }
        // The closed generic types the fields hold (a pool's list of pending despawns, a blast's set of
        // bodies): their code exists only per instantiation, so it is compiled for the ones in use.
        foreach (var type in held)
            prepared += PrepareType(type);
        return prepared;
    }

    private static int PrepareType(Type type)
    {
        var prepared = 0;
        foreach (var method in type.GetMethods(Declared))
            prepared += TryPrepare(method) ? 1 : 0;
        foreach (var constructor in type.GetConstructors(Declared))
            prepared += TryPrepare(constructor) ? 1 : 0;
        return prepared;
    }

    private static Type[] Types(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.OfType<Type>().ToArray();
        }
    }

    private static bool TryPrepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || (method.MethodImplementationFlags & MethodImplAttributes.InternalCall) != 0
            || (method.Attributes & MethodAttributes.PinvokeImpl) != 0)
            return false;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or TypeLoadException or MissingMethodException or BadImageFormatException or NotSupportedException or InvalidOperationException)
        {
            return false;
        }
    }
}
