global using Foundation.Data;
