global using System.Numerics;
global using Gleamdash.Runtime;
global using Gleamdash.Runtime.Hosting;
