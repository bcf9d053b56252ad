using System.Runtime.CompilerServices;

[assembly: InternalsVisibleTo("Framework.Tests")]
