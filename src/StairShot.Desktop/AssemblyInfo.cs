using System.Runtime.CompilerServices;

[assembly: InternalsVisibleTo("StairShot.Desktop.Tests")]
