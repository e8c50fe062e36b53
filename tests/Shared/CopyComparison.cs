/*
 * Finds where the generated and the reflective copy of a template disagree. Match first walks the
 * three object trees in step, filling two maps from template object to copy and a list of
 * component triples. Only then does Comparison.Same check the members of each triple, because a
 * reference may point anywhere in the tree and needs complete maps. Both phases add to one list of
 * differences.
 */
using System.Collections;
using System.Reflection;

namespace Quillora.Tests.Shared;

/// <summary>
/// Compares two copies of one template, one made through the generated copy code and one through reflection,
/// with the template itself: every member the copy takes must hold the same thing in both. An object inside the
/// template must be its own copy in each copy, one outside the same object; a value the copy shares must be the
/// template's own in both; a value it copies anew must be a new one in both, equal member by member.
/// </summary>
internal static class CopyComparison
{
    /// <summary>The differences found, each as a path of members; empty when the copies agree.</summary>
    public static List<string> Differences(GameObject template, GameObject generated, GameObject reflective)
    {
        // Keyed by identity, so an Equals of the objects' own cannot merge two entries.
        var toGenerated = new Dictionary<Quillora.Engine.Object, Quillora.Engine.Object>(ReferenceEqualityComparer.Instance);
        var toReflective = new Dictionary<Quillora.Engine.Object, Quillora.Engine.Object>(ReferenceEqualityComparer.Instance);
        var differences = new List<string>();
        var pairs = new List<(Component Template, Component Generated, Component Reflective, string Path)>();
        Match(template, generated, reflective, template.name, toGenerated, toReflective, pairs, differences);
        var comparison = new Comparison(toGenerated, toReflective, differences);
        foreach ((Component t, Component g, Component r, string path) in pairs)
        {
            Type type = t.GetType();
            foreach (PropertyInfo p in Instantiator.PropertiesOf(type))
            {
                comparison.Same(p.GetValue(t), p.GetValue(g), p.GetValue(r), path + "." + p.Name, 0);
            }
            foreach (FieldInfo f in Instantiator.FieldsOf(type))
            {
                // The declaring type is part of the path because a base and a derived class may
                // each have a private field of the same name.
                comparison.Same(f.GetValue(t), f.GetValue(g), f.GetValue(r), path + "." + f.DeclaringType!.Name + "." + f.Name, 0);
            }
        }
        return differences;
    }

    /// <summary>
    /// Pairs objects by position, so the order of components and children must agree in all three
    /// trees. Destroyed components are left out first, as they would shift the positions.
    /// </summary>
    private static void Match(GameObject t, GameObject g, GameObject r, string path, Dictionary<Quillora.Engine.Object, Quillora.Engine.Object> toGenerated,
        Dictionary<Quillora.Engine.Object, Quillora.Engine.Object> toReflective, List<(Component, Component, Component, string)> pairs, List<string> differences)
    {
        toGenerated[t] = g;
        toReflective[t] = r;
        var tc = t.Components.Where(c => !c.IsDestroyed).ToList();
        var gc = g.Components.Where(c => !c.IsDestroyed).ToList();
        var rc = r.Components.Where(c => !c.IsDestroyed).ToList();
        // With unequal counts positions no longer pair up, so this branch ends here, children
        // included. Its components and children stay out of the maps, and references to them from
        // elsewhere may then be reported as well.
        if (tc.Count != gc.Count || tc.Count != rc.Count)
        {
            differences.Add(path + ": " + tc.Count + " components, copies have " + gc.Count + " and " + rc.Count);
            return;
        }
        for (int i = 0; i < tc.Count; i++)
        {
            toGenerated[tc[i]] = gc[i];
            toReflective[tc[i]] = rc[i];
            pairs.Add((tc[i], gc[i], rc[i], path + "/" + tc[i].GetType().Name));
        }
        var tk = t.transform.Children.ToList();
        var gk = g.transform.Children.ToList();
        var rk = r.transform.Children.ToList();
        if (tk.Count != gk.Count || tk.Count != rk.Count)
        {
            differences.Add(path + ": " + tk.Count + " children, copies have " + gk.Count + " and " + rk.Count);
            return;
        }
        for (int i = 0; i < tk.Count; i++)
        {
            Match(tk[i].gameObject, gk[i].gameObject, rk[i].gameObject, path + "/" + tk[i].gameObject.name, toGenerated, toReflective, pairs, differences);
        }
    }

    private sealed class Comparison(Dictionary<Quillora.Engine.Object, Quillora.Engine.Object> toGenerated, Dictionary<Quillora.Engine.Object, Quillora.Engine.Object> toReflective, List<string> differences)
    {
        /// <param name="asIs">Inside a structure, which is copied whole, so its object references stay as they are.</param>
        public void Same(object? t, object? g, object? r, string path, int depth, bool asIs = false)
        {
            // Ends the recursion when plain objects refer to each other in a circle. Whatever lies
            // deeper than 12 levels is not compared.
            if (depth > 12)
            {
                return;
            }
            if (t is null || g is null || r is null)
            {
                if (t is not null || g is not null || r is not null)
                {
                    differences.Add(path + ": null in one of them");
                }
                return;
            }
            if (t is Quillora.Engine.Object o)
            {
                // An object in the map must have become its counterpart; one outside it, or any
                // reached with asIs, must be the template's own. A field naming a child of the
                // template thus expects two different children in the copies, a field naming an
                // outside object the same one three times.
                object expectedG = !asIs && toGenerated.TryGetValue(o, out Quillora.Engine.Object? mg) ? mg : o;
                object expectedR = !asIs && toReflective.TryGetValue(o, out Quillora.Engine.Object? mr) ? mr : o;
                if (!ReferenceEquals(g, expectedG) || !ReferenceEquals(r, expectedR))
                {
                    differences.Add(path + ": the object reference was not remapped alike");
                }
                return;
            }
            if (g.GetType() != t.GetType() || r.GetType() != t.GetType())
            {
                differences.Add(path + ": type " + t.GetType().Name + " became " + g.GetType().Name + " and " + r.GetType().Name);
                return;
            }
            Type type = t.GetType();
            // Strings are settled here by value, before the sharing test below, so it does not
            // matter whether a copy holds the same string instance.
            if (type.IsPrimitive || type.IsEnum || t is string or decimal)
            {
                if (!t.Equals(g) || !t.Equals(r))
                {
                    differences.Add(path + ": " + t + " became " + g + " and " + r);
                }
                return;
            }
            // Structures skip this test: reflection boxes each value it reads, so their references
            // would differ every time.
            if (!type.IsValueType)
            {
                bool gShared = ReferenceEquals(g, t);
                bool rShared = ReferenceEquals(r, t);
                if (gShared != rShared)
                {
                    differences.Add(path + (gShared ? ": shared by the generated copy, copied by reflection" : ": copied by the generated copy, shared by reflection"));
                    return;
                }
                // A value shared by both copies is the template's own and has nothing left to
                // compare. Delegates are not looked into, even when both copies hold new ones.
                if (gShared || t is Delegate)
                {
                    return;
                }
            }
            if (t is Array ta)
            {
                var ga = (Array)g;
                var ra = (Array)r;
                if (ga.Length != ta.Length || ra.Length != ta.Length)
                {
                    differences.Add(path + ": length " + ta.Length + " became " + ga.Length + " and " + ra.Length);
                    return;
                }
                // The loop counts along because GetValue takes a single index here; the arrays
                // must have one dimension.
                int i = 0;
                foreach (object? item in ta)
                {
                    Same(item, ga.GetValue(i), ra.GetValue(i), path + "[" + i + "]", depth + 1, asIs);
                    i++;
                }
                return;
            }
            // Lists are compared by their elements, not their fields: two equal lists of 3 may
            // keep inner arrays of 3 and 4 slots. A class derived from List<> does not match and
            // goes on to the field comparisons.
            if (t is IList tl && type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            {
                var gl = (IList)g;
                var rl = (IList)r;
                if (gl.Count != tl.Count || rl.Count != tl.Count)
                {
                    differences.Add(path + ": count " + tl.Count + " became " + gl.Count + " and " + rl.Count);
                    return;
                }
                for (int i = 0; i < tl.Count; i++)
                {
                    Same(tl[i], gl[i], rl[i], path + "[" + i + "]", depth + 1, asIs);
                }
                return;
            }
            if (type.IsValueType || t is ICopyRemapped)
            {
                // A structure is copied whole, and a value that copies itself follows its own rules: all of it counts.
                for (Type? current = type; current is not null && current != typeof(object); current = current.BaseType)
                {
                    // GetFields on a derived type omits the private fields of its bases, so each
                    // level is asked for its own; DeclaredOnly keeps inherited ones from being
                    // visited twice.
                    foreach (FieldInfo f in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    {
                        // Once inside a structure asIs stays true all the way down; a class that
                        // copies itself passes on the value it was given.
                        Same(f.GetValue(t), f.GetValue(g), f.GetValue(r), path + "." + f.Name, depth + 1, asIs || type.IsValueType);
                    }
                }
                return;
            }
            // A plain class copied anew takes the members a component's copy takes; the rest are its new values.
            foreach (FieldInfo f in Instantiator.FieldsOf(type))
            {
                Same(f.GetValue(t), f.GetValue(g), f.GetValue(r), path + "." + f.Name, depth + 1, asIs);
            }
        }
    }
}
