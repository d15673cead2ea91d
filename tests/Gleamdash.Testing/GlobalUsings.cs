global using System.Numerics;
global using Gleamdash.Runtime;
global using Gleamdash.Runtime.Content;
global using Gleamdash.Runtime.Drawing;
global using Gleamdash.Runtime.Hosting;
global using Gleamdash.Runtime.UI;
