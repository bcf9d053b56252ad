using System;
using System.Collections.Generic;
using System.Collections.Immutable;
using System.Linq;
using System.Text;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace ConfigCodecGen
{
    /// <summary>
    /// Writes the readers of the configuration records: for every class of the compilation that derives
    /// from <c>Game.ConfigRecord&lt;Self&gt;</c>, one method that reads its fields in stream order
    /// straight into the record, and <c>Game.ConfigRecordReaders.Find</c>, which hands the codec that
    /// method for a record type. The fields and their order come from the class itself, by the same rules
    /// as the serializer's member search (own public fields without <c>SBIgnore</c>, static ones left out,
    /// ordered by lower-cased name, character code by character code), so nothing hand-written can drift.
    /// Beside them it writes <c>Game.GameConfigTables.TrySet</c>, which stores a table in the container
    /// field of its name, from the container's own fields.
    /// A class with a member the generated code cannot read the same way (a field of a type records do
    /// not hold, a non-public field marked <c>SBEnable</c>, a generic record) gets no generated reader and
    /// keeps the codec's own, which reports the fault at its first read.
    /// </summary>
    [Generator(LanguageNames.CSharp)]
    public sealed class ConfigRecordReaderGenerator : IIncrementalGenerator
    {
        private const string RecordBase = "Game.ConfigRecord<TSelf>";
        private const string IgnoreAttribute = "Tessel.Framework.Serializer.SBIgnoreAttribute";
        private const string EnableAttribute = "Tessel.Framework.Serializer.SBEnableAttribute";

        // Field types records hold, with the class whose Deserialize overload reads them.
        private static readonly Dictionary<string, string> sReaders = new Dictionary<string, string>
        {
            ["int"] = "global::Tessel.Framework.Serializer.ValueTypeDeserialize",
            ["long"] = "global::Tessel.Framework.Serializer.ValueTypeDeserialize",
            ["float"] = "global::Tessel.Framework.Serializer.ValueTypeDeserialize",
            ["double"] = "global::Tessel.Framework.Serializer.ValueTypeDeserialize",
            ["string"] = "global::Tessel.Framework.Serializer.ValueTypeDeserialize",
            ["int[]"] = "global::Game.CommonSerializer",
            ["long[]"] = "global::Game.CommonSerializer",
            ["float[]"] = "global::Game.CommonSerializer",
            ["double[]"] = "global::Game.CommonSerializer",
            ["string[]"] = "global::Game.CommonSerializer",
            ["int[][]"] = "global::Game.CommonSerializer",
            ["long[][]"] = "global::Game.CommonSerializer",
            ["float[][]"] = "global::Game.CommonSerializer",
            ["double[][]"] = "global::Game.CommonSerializer",
            ["string[][]"] = "global::Game.CommonSerializer",
        };

        public void Initialize(IncrementalGeneratorInitializationContext context)
        {
            var records = context.SyntaxProvider
                .CreateSyntaxProvider(
                    (node, _) => node is ClassDeclarationSyntax c && c.BaseList != null,
                    (ctx, ct) => Describe(ctx.SemanticModel.GetDeclaredSymbol((ClassDeclarationSyntax)ctx.Node, ct) as INamedTypeSymbol))
                .Where(r => r != null)
                .Collect();
            // Only the assembly that holds the codec gets readers; other assemblies' records use the codec's own.
            var hasCodec = context.CompilationProvider.Select((c, _) => c.GetTypeByMetadataName("Game.ConfigRecordCodec`1") != null
                && SymbolEqualityComparer.Default.Equals(c.GetTypeByMetadataName("Game.ConfigRecordCodec`1").ContainingAssembly, c.Assembly));
            context.RegisterSourceOutput(records.Combine(hasCodec), (spc, pair) =>
            {
                if (pair.Right) spc.AddSource("ConfigRecordReaders.g.cs", Emit(pair.Left));
            });
            // The container's table fields, so the loading stores each table without reflection.
            var tables = context.CompilationProvider.Select((c, _) => DescribeContainer(c));
            context.RegisterSourceOutput(tables, (spc, text) =>
            {
                if (text != null) spc.AddSource("GameConfigTables.g.cs", text);
            });
        }

        private sealed class Record : IEquatable<Record>
        {
            public Record(string name, string text) { Name = name; Text = text; }
            public string Name { get; }  // fully qualified type name
            public string Text { get; }  // the reader's body
            public bool Equals(Record other) => other != null && other.Name == Name && other.Text == Text;
            public override bool Equals(object obj) => Equals(obj as Record);
            public override int GetHashCode() => Name.GetHashCode() ^ Text.GetHashCode();
        }

        private static Record Describe(INamedTypeSymbol type)
        {
            if (type == null || type.IsGenericType || type.IsAbstract) return null;
            var baseType = type.BaseType;
            if (baseType == null || baseType.OriginalDefinition.ToDisplayString() != RecordBase) return null;
            if (!SymbolEqualityComparer.Default.Equals(baseType.TypeArguments[0], type)) return null;
            if (!IsReachable(type)) return null;

            var fields = new List<IFieldSymbol>();
            foreach (var member in type.GetMembers())
            {
                if (member.IsImplicitlyDeclared) continue;
                bool isPublic = member.DeclaredAccessibility == Accessibility.Public;
                if (isPublic && HasAttribute(member, IgnoreAttribute)) continue;
                if (!isPublic)
                {
                    // The codec would read a non-public instance field marked SBEnable; generated code cannot reach it.
                    if (!member.IsStatic && HasAttribute(member, EnableAttribute) && member is IFieldSymbol) return null;
                    continue;
                }
                // Properties and static fields are accepted members that the codec does not read.
                if (member is IFieldSymbol field && !field.IsStatic && !field.IsConst) fields.Add(field);
            }
            fields.Sort((a, b) => string.CompareOrdinal(a.Name.ToLowerInvariant(), b.Name.ToLowerInvariant()));

            var body = new StringBuilder();
            foreach (var field in fields)
            {
                string typeName = field.Type.ToDisplayString();
                if (field.IsReadOnly || !sReaders.TryGetValue(typeName, out var host)) return null;
                body.Append("            rRecord.").Append(field.Name).Append(" = ").Append(host)
                    .Append(".Deserialize(rReader, default(").Append(typeName).Append("));\n");
            }
            return new Record(type.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat), body.ToString());
        }

        // The public instance fields of Game.GameConfig whose type is a table file (ISBReadWriteFile), the
        // same fields the container finds by reflection; each gets a case that stores a table by its name.
        private static string DescribeContainer(Compilation compilation)
        {
            var container = compilation.GetTypeByMetadataName("Game.GameConfig");
            var tableFile = compilation.GetTypeByMetadataName("Tessel.Framework.Serializer.ISBReadWriteFile");
            if (container == null || tableFile == null || !SymbolEqualityComparer.Default.Equals(container.ContainingAssembly, compilation.Assembly)) return null;
            var sb = new StringBuilder();
            sb.Append("// <auto-generated/>\n#nullable disable\nnamespace Game\n{\n");
            sb.Append("    internal static partial class GameConfigTables\n    {\n");
            sb.Append("        public static partial bool TrySet(global::Game.GameConfig rConfig, string rName, object rTable)\n        {\n");
            sb.Append("            switch (rName)\n            {\n");
            foreach (var member in container.GetMembers())
            {
                if (!(member is IFieldSymbol field) || field.IsStatic || field.IsReadOnly || field.IsConst || field.DeclaredAccessibility != Accessibility.Public) continue;
                if (!field.Type.AllInterfaces.Contains(tableFile, SymbolEqualityComparer.Default)) continue;
                string typeName = field.Type.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat);
                sb.Append("                case \"").Append(field.Name).Append("\": rConfig.").Append(field.Name).Append(" = (").Append(typeName).Append(")rTable; return true;\n");
            }
            sb.Append("                default: return false;\n            }\n        }\n    }\n}\n");
            return sb.ToString();
        }

        private static bool IsReachable(INamedTypeSymbol type)
        {
            for (var t = type; t != null; t = t.ContainingType)
                if (t.DeclaredAccessibility != Accessibility.Public && t.DeclaredAccessibility != Accessibility.Internal) return false;
            return true;
        }

        private static bool HasAttribute(ISymbol symbol, string name) =>
            symbol.GetAttributes().Any(a => a.AttributeClass?.ToDisplayString() == name);

        private static string Emit(ImmutableArray<Record> records)
        {
            var ordered = records.GroupBy(r => r.Name).Select(g => g.First()).OrderBy(r => r.Name, StringComparer.Ordinal).ToList();
            var sb = new StringBuilder();
            sb.Append("// <auto-generated/>\n#nullable disable\nnamespace Game\n{\n");
            sb.Append("    internal static partial class ConfigRecordReaders\n    {\n");
            sb.Append("        public static partial global::System.Delegate Find(global::System.Type rType)\n        {\n");
            for (int i = 0; i < ordered.Count; i++)
                sb.Append("            if (rType == typeof(").Append(ordered[i].Name).Append(")) return new global::System.Action<global::System.IO.BinaryReader, ")
                    .Append(ordered[i].Name).Append(">(Read").Append(i).Append(");\n");
            sb.Append("            return null;\n        }\n");
            for (int i = 0; i < ordered.Count; i++)
            {
                sb.Append("\n        private static void Read").Append(i).Append("(global::System.IO.BinaryReader rReader, ").Append(ordered[i].Name).Append(" rRecord)\n        {\n");
                sb.Append(ordered[i].Text);
                sb.Append("        }\n");
            }
            sb.Append("    }\n}\n");
            return sb.ToString();
        }
    }
}
